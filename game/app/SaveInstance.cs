using Tessel.Engine.Core;
using Tessel.MVC;

namespace Dunehop;

/// <summary>
/// Carries the land and car choice from one load of the game scene to the next, so a restart skips the choice screens.
/// The first instance survives scene loads; every later one removes itself as it is created.
/// </summary>
public sealed class SaveInstance : View<ApplicationGameManager>
{
    public const string CarrierTag = "instanceSaver";

    public string LandSelected = "";

    public string CarSelected = "";

    public bool LandDecided;

    public bool CarDecided;

    public bool created;

    protected override void OnCreated()
    {
        var carriers = new List<SaveInstance>();
        Runtime.FindAllOfType(carriers);
        if (carriers.Count > 1)
        {
            // The destroy is carried out at the end of the frame; deactivating now keeps the newcomer out of the
            // root's tag look-up, which must find the surviving carrier.
            Object.SetActive(false);
            Runtime.Destroy(Object);
            return;
        }

        Runtime.KeepAcrossLoads(Object);
        created = true;
    }
}

using Tessel.MVC;

namespace Dunehop;

/// <summary>Marks the nitro's part of the model tree; the boost itself keeps no data here.</summary>
public sealed class NitroModel : Model<ApplicationGameManager>
{
}

using System.Collections;
using Tessel.Engine.Core;
using Tessel.MVC;

namespace Dunehop;

/// <summary>A timed move to the main menu: whoever wants one starts the routine <c>Go</c>.</summary>
public sealed class GotoSplash : Controller<ApplicationGameManager>
{
    public const float WaitSeconds = 2f;

    public void StartGo() => StartRoutine(nameof(Go), Go());

    public IEnumerator Go()
    {
        yield return new WaitForSeconds(WaitSeconds);
        Initiate.Fade(Runtime, "Splash", Initiate.Black, 2f);
    }
}

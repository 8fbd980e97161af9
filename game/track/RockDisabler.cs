using Tessel.MVC;

namespace Dunehop;

/// <summary>Marks a rock trap. Going out of view does nothing to it; the obstacle sweep clears it once far behind.</summary>
public sealed class RockDisabler : View<ApplicationGameManager>
{
}

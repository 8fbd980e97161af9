using Tessel.MVC;

namespace Dunehop;

/// <summary>The carousel's stop trigger.</summary>
#pragma warning disable CS8981 // The class name is fixed by the game's design.
public sealed class stopcar : View<ApplicationGameManager>
{
}

using System.Numerics;

namespace Tessel.Engine.UI;

/// <summary>One pointer event: where the pointer is, where it was pressed, and how long it has been held (unscaled seconds).</summary>
public readonly record struct PointerEvent(Vector2 Position, Vector2 PressPosition, float HoldSeconds);

using System.Numerics;
using Tessel.Engine.Core;

namespace Tessel.Engine.UI;

/// <summary>
/// One pointer event: where the pointer is, where it was pressed, how long it has been held (unscaled seconds), and
/// during a drag the object being dragged.
/// </summary>
public readonly record struct PointerEvent(Vector2 Position, Vector2 PressPosition, float HoldSeconds, SceneObject? Dragged = null);

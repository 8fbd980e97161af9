namespace Tessel.Engine.Input;

/// <summary>
/// An axis fed by two actions (each with its two keys): it moves towards the held direction at <see cref="Sensitivity"/> units per second,
/// falls back to 0 at <see cref="Gravity"/> when nothing (or both directions) is held, and snaps through 0 when reversed.
/// </summary>
internal sealed class KeyAxis(InputAction positive, InputAction negative)
{
    public const float Sensitivity = 3f;
    public const float Gravity = 3f;

    public float Value { get; private set; }

    public void Update(InputSystem input, float seconds)
    {
        var target = 0f;
        if (input.IsHeld(positive))
        {
            target += 1f;
        }

        if (input.IsHeld(negative))
        {
            target -= 1f;
        }

        if (target == 0f)
        {
            Value = MoveTowards(Value, 0f, Gravity * seconds);
            return;
        }

        // Reversing starts from 0 rather than ramping back through the old direction.
        if (Value != 0f && MathF.Sign(Value) != MathF.Sign(target))
        {
            Value = 0f;
        }

        Value = MoveTowards(Value, target, Sensitivity * seconds);
    }

    private static float MoveTowards(float current, float target, float maxStep) =>
        MathF.Abs(target - current) <= maxStep ? target : current + MathF.Sign(target - current) * maxStep;
}

using System.Numerics;
using Tessel.Engine.Animation;

namespace Dunehop;

/// <summary>The state machines of the menu's dialogs: a veil fades in and the box pops up; closing shrinks both away.</summary>
public static class MenuAnimations
{
    public const string VeilName = "Veil";
    public const string BoxName = "Box";
    public const float VeilAlpha = 0.62f;

    private const float OpenSeconds = 0.24f;
    private const float CloseSeconds = 0.16f;

    /// <summary>The quit dialog: "ShowDialouge" opens it, "HideDialouge" closes it.</summary>
    public static AnimatorController QuitDialog()
    {
        var machine = new AnimatorController("QuitDialog").AddBool(PlayGame.ShowDialogParameter).AddBool(PlayGame.HideDialogParameter);
        var hidden = machine.AddState("Hidden", HiddenPose());
        var shown = machine.AddState("Shown", Opening());
        var closing = machine.AddState("Closing", Closing());
        hidden.When(PlayGame.ShowDialogParameter, true, shown);
        shown.When(PlayGame.HideDialogParameter, true, closing);
        closing.When(PlayGame.ShowDialogParameter, true, shown);
        return machine;
    }

    /// <summary>The credits panel: "Credit" true opens it, false closes it.</summary>
    public static AnimatorController CreditsPanel()
    {
        var machine = new AnimatorController("Credits").AddBool(PlayGame.CreditParameter);
        var hidden = machine.AddState("Hidden", HiddenPose());
        var shown = machine.AddState("Shown", Opening());
        var closing = machine.AddState("Closing", Closing());
        hidden.When(PlayGame.CreditParameter, true, shown);
        shown.When(PlayGame.CreditParameter, false, closing);
        closing.When(PlayGame.CreditParameter, true, shown);
        return machine;
    }

    /// <summary>Passes full size by a little and settles back, so a panel reads as popping up rather than growing.</summary>
    public static float OvershootOut(float t)
    {
        const float c1 = 1.70158f;
        const float c3 = c1 + 1f;
        var u = t - 1f;
        return 1f + c3 * u * u * u + c1 * u * u;
    }

    // A closed dialog has nothing to hit: the box is scaled to nothing and so is the veil, which would otherwise
    // swallow every click on the menu behind it.
    private static AnimationClip HiddenPose() => new AnimationClip("Hidden")
        .AddTrack(AnimatedProperty.Scale, Easing.Step, BoxName, Size(0f, 0f))
        .AddTrack(AnimatedProperty.Scale, Easing.Step, VeilName, Size(0f, 0f))
        .AddTrack(AnimatedProperty.Alpha, Easing.Step, VeilName, Alpha(0f, 0f));

    private static AnimationClip Opening() => new AnimationClip("Open")
        .AddTrack(AnimatedProperty.Scale, Easing.Step, VeilName, Size(0f, 1f))
        .AddTrack(AnimatedProperty.Alpha, Easing.Out, VeilName, Alpha(0f, 0f), Alpha(OpenSeconds * 0.7f, VeilAlpha))
        .AddTrack(AnimatedProperty.Scale, Easing.Smooth, BoxName, Size(0f, 0.55f), Size(OpenSeconds * 0.65f, 1.06f), Size(OpenSeconds, 1f));

    private static AnimationClip Closing() => new AnimationClip("Close")
        .AddTrack(AnimatedProperty.Scale, Easing.Step, VeilName, Size(0f, 1f), Size(CloseSeconds, 0f))
        .AddTrack(AnimatedProperty.Alpha, Easing.Linear, VeilName, Alpha(0f, VeilAlpha), Alpha(CloseSeconds, 0f))
        .AddTrack(AnimatedProperty.Scale, Easing.In, BoxName, Size(0f, 1f), Size(CloseSeconds, 0f));

    private static Keyframe Size(float time, float size) => new(time, new Vector4(size, size, 1f, 0f));

    private static Keyframe Alpha(float time, float alpha) => new(time, new Vector4(alpha, 0f, 0f, 0f));
}

using System.Numerics;
using Tessel.Engine.Core;
using Tessel.Engine.UI;

namespace Dunehop;

/// <summary>
/// An early carousel mover, kept for scenes that still carry it: it would slide its rectangle while a flag is up,
/// but nothing raises the flags, so it moves nothing. The garage's carousel is driven by the car choice.
/// </summary>
public sealed class Corousel : Component
{
    public const float SlideSpeed = 1200f;

    public SceneObject? Courousel;

#pragma warning disable CS0649 // Nothing sets the flags; the car choice drives the carousel instead.
    private bool Goright;

    private bool Goleft;
#pragma warning restore CS0649

    private UiRect? Instance;

    protected override void OnFirstActivation() => Instance = Courousel?.GetComponent<UiRect>();

    protected override void OnFrame()
    {
        if (Instance is not null && (Goright || Goleft))
        {
            var step = (Goright ? -1f : 1f) * SlideSpeed * Runtime.Time.DeltaTime;
            Instance.AnchoredPosition += new Vector2(step, 0f);
        }

        Goright = false;
    }
}

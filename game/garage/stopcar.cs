using Tessel.Engine.Core;
using Tessel.Engine.UI;
using Tessel.MVC;

namespace Dunehop;

/// <summary>
/// The carousel's stop: when a car picture arrives at the viewing position the slide ends, and the start button
/// becomes usable if the second car's lock overlay is gone. The arrived picture then settles exactly into place.
/// </summary>
#pragma warning disable CS8981 // The class name is fixed by the game's design.
public sealed class stopcar : View<ApplicationGameManager>, IUiTriggerReceiver
{
    public const string FirstPictureTag = "1";
    public const string SecondPictureTag = "2";

    /// <summary>Seconds the arrived picture takes to ease from where the slide stopped to the viewing position.</summary>
    public float SettleTime = 0.12f;

    [CloneIgnore] private UiRect? _arrived;
    [CloneIgnore] private float _settleFrom;
    [CloneIgnore] private float _settleApplied;
    [CloneIgnore] private float _settleElapsed;

    public void OnUiTriggerEntered(SceneObject other)
    {
        var gameApp = app;
        var gameView = gameApp?.view;
        var gameModel = gameApp?.model;
        if (gameView is null || gameModel is null)
        {
            return;
        }

        if (other.CompareTag(SecondPictureTag))
        {
            var lockOverlayGone = other.ChildCount < 2 || !other.GetChild(1).ActiveSelf;
            GarageUi.SetUsable(gameModel.StartRiding, lockOverlayGone);
            gameView.right = false;
            BeginSettle(other.GetComponent<UiRect>());
        }
        else if (other.CompareTag(FirstPictureTag))
        {
            gameView.left = false;
            BeginSettle(other.GetComponent<UiRect>());
        }
    }

    protected override void OnFrame()
    {
        var gameView = app?.view;
        var gameModel = app?.model;
        if (_arrived is null || gameView is null || gameModel is null)
        {
            return;
        }

        // A new slide takes over at once.
        if (gameView.right || gameView.left)
        {
            _arrived = null;
            return;
        }

        _settleElapsed += Runtime.Time.DeltaTime;
        var t = SettleTime <= 0f ? 1f : Math.Clamp(_settleElapsed / SettleTime, 0f, 1f);
        var eased = 1f - (1f - t) * (1f - t);
        var shift = -_settleFrom * eased - _settleApplied;
        _settleApplied += shift;
        Shift(gameModel.car1, shift);
        Shift(gameModel.car2, shift);
        if (t >= 1f)
        {
            _arrived = null;
        }
    }

    private void BeginSettle(UiRect? picture)
    {
        var own = GetComponent<UiRect>();
        if (picture is null || own is null)
        {
            return;
        }

        _arrived = picture;
        _settleFrom = picture.AnchoredPosition.X - own.AnchoredPosition.X;
        _settleApplied = 0f;
        _settleElapsed = 0f;
    }

    private static void Shift(UiRect? picture, float dx)
    {
        if (picture is not null)
        {
            var position = picture.AnchoredPosition;
            picture.AnchoredPosition = position with { X = position.X + dx };
        }
    }
}

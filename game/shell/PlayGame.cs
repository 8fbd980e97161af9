using Tessel.Engine.Animation;
using Tessel.Engine.Core;
using Tessel.Engine.Platform;
using Tessel.Engine.Scenes;
using Tessel.MVC;

namespace Dunehop;

/// <summary>
/// The main menu: Play loads the game scene behind a loading indicator; Quit asks first; Credits slides a panel in.
/// Coming here ends any carried land and car choice, so the next game starts with the choice screens.
/// </summary>
public sealed class PlayGame : Controller<ApplicationGameManager>
{
    public const string ShowDialogParameter = "ShowDialouge";
    public const string HideDialogParameter = "HideDialouge";
    public const string CreditParameter = "Credit";

    /// <summary>Build index of the game scene.</summary>
    public const int GameSceneIndex = 2;

    public SceneObject? Loading;

    public Animator? QuitConformation;

    public Animator? creditPanel;

    [CloneIgnore] private SceneLoadOperation? _loading;

    /// <summary>The game scene's load once Play was pressed; the loading indicator shows its progress.</summary>
    public SceneLoadOperation? LoadOperation => _loading;

    protected override void OnCreated()
    {
        if (Runtime.FindWithTag(SaveInstance.CarrierTag) is { } carrier)
        {
            Runtime.Destroy(carrier);
        }
    }

    public void Play()
    {
        Loading?.SetActive(true);

        // A second press while the scene loads would queue a second load of it.
        _loading ??= Runtime.Scenes.LoadAsync(GameSceneIndex);
    }

    public void QuitConfirm()
    {
        QuitConformation?.SetBool(HideDialogParameter, false);
        QuitConformation?.SetBool(ShowDialogParameter, true);
    }

    public void QuitCanceled()
    {
        QuitConformation?.SetBool(ShowDialogParameter, false);
        QuitConformation?.SetBool(HideDialogParameter, true);
    }

    public void IfQuitSelected() => PlatformServices.For(Runtime).Quit();

    public void Credit() => creditPanel?.SetBool(CreditParameter, true);

    public void GoBack() => creditPanel?.SetBool(CreditParameter, false);
}

using System.Numerics;
using Tessel.Engine.Core;
using Tessel.Engine.Scenes;
using Tessel.Engine.UI;

namespace Dunehop.Scenes;

/// <summary>
/// Builds the first scene: the title over the hills while the version check asks whether this build is current,
/// and the messages it may show (an update, optional or forced, or no network with a button to try again).
/// </summary>
public static class FirstScene
{
    public const string CheckerName = "VersionChecker";

    private static readonly Vector2 MessageSize = new(660f, 330f);

    public static void Build(Scene scene)
    {
        MainLevelScene.BuildMenuScenery(scene);
        var canvas = Ui.Canvas(scene).Object;
        ShellUi.Title(canvas, new Vector2(0f, 90f), 130f);
        var status = Ui.Label(canvas, "Status", "Checking for updates...", UiAnchors.Center, new Vector2(0f, -40f), new Vector2(700f, 44f), 30f);
        status.Color = new Tessel.Engine.Rendering.Color(1f, 1f, 1f, 0.92f);

        var checker = scene.CreateObject(CheckerName).Add(new VersionChecker());
        BuildMessages(canvas, checker);
    }

    private static void BuildMessages(SceneObject canvas, VersionChecker checker)
    {
        var body = ShellUi.Veil(canvas, "MessageBody");
        body.Color = body.Color.WithAlpha(MenuAnimations.VeilAlpha);
        body.Object.SetActive(false);
        checker.MessageBody = body.Object;

        var message = ShellUi.Box(canvas, "Message", Vector2.Zero, MessageSize, "NEW VERSION!");
        ShellUi.Text(message.Object, "Text", "A new version of Dunehop is ready, with fresh hills to climb. Update to keep driving.", new Vector2(0f, 20f), new Vector2(MessageSize.X - 80f, 120f));
        var update = ShellUi.Button(message.Object, "UpdateNow", "UPDATE", UiAnchors.Bottom, new Vector2(0f, 34f), new Vector2(260f, 78f), ShellLook.Go, 34f);
        update.Clicked += checker.Redirects;
        message.Object.Add(new PopIn());
        message.Object.SetActive(false);
        checker.Message = message.Object;

        // Beside the update button: only an optional update shows it, and the update button moves over to make room.
        var later = ShellUi.Button(message.Object, "cancle", "LATER", UiAnchors.Bottom, new Vector2(140f, 34f), new Vector2(220f, 78f), ShellLook.Calm, 32f);
        later.Clicked += checker.cancleUpdate;
        later.Object.Add(new ShiftWhileShown { Target = update.Object, Offset = new Vector2(-140f, 0f) });
        later.Object.SetActive(false);
        checker.cancle = later.Object;

        var offline = ShellUi.Box(canvas, "nonetwork", Vector2.Zero, MessageSize, "NO CONNECTION");
        ShellUi.Text(offline.Object, "Text", "The update service could not be reached. Check the connection and try again.", new Vector2(0f, 20f), new Vector2(MessageSize.X - 80f, 120f));
        var retry = ShellUi.Button(offline.Object, "TryAgain", "TRY AGAIN", UiAnchors.Bottom, new Vector2(0f, 34f), new Vector2(280f, 78f), ShellLook.Go, 34f);
        retry.Clicked += checker.TryAgain;
        offline.Object.Add(new PopIn());
        offline.Object.SetActive(false);
        checker.nonetwork = offline.Object;
    }
}

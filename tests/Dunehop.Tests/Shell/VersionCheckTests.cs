/*
 * Runs the first scene's version check against a loopback server and verifies the outcome, the
 * panels shown and whether the game moves on to the menu. StartCheck installs the settings and
 * starts the scene, Decided waits until the checker has an outcome, and ScreenOf reduces its
 * panels to four flags that compare in one assertion. From there a test either expects the timed
 * fade to the menu or expects the scene to stay put. An unreachable or silent server lets the
 * player through, while an unusable reply holds the game on the no-network panel.
 */
using Tessel.TestSupport;
using Dunehop.Scenes;
using Dunehop.Settings;
using Tessel.Engine.Testing;

namespace Dunehop.Tests.Shell;

public sealed class VersionCheckTests
{
    /// <summary>
    /// Given to the game as its service key, then expected in the request header and searched for
    /// in the log, where it must not appear.
    /// </summary>
    private const string Key = "Hn5vK2&t!Qw7z";

    /// <summary>What the first scene shows: the backdrop, the update message, its LATER button, the no-network panel.</summary>
    private readonly record struct Screen(bool Body, bool Message, bool Later, bool NoNetwork);

    private static readonly Screen Nothing = new(false, false, false, false);

    /// <summary>
    /// The installed version is 1.1, and versions are compared as numbers: "1.10" equals it
    /// although the text differs, and even the older "0.9" asks for an update. Only the exact text
    /// "yes" forces one. The response code must be the string "200", so the number 200 makes a
    /// reply unusable.
    /// </summary>
    public static TheoryData<string, string, VersionCheckOutcome> Replies => new()
    {
        { "equal as numbers, forced or not", Reply("""{"current_version":"1.10","force_update":"yes"}"""), VersionCheckOutcome.MovingOn },
        { "newer and forced", Reply("""{"current_version":"1.2","force_update":"yes"}"""), VersionCheckOutcome.ForcedUpdate },
        { "a capital Y is not forced", Reply("""{"current_version":"1.2","force_update":"Yes"}"""), VersionCheckOutcome.OptionalUpdate },
        { "older counts as different, no force flag", Reply("""{"current_version":"0.9"}"""), VersionCheckOutcome.OptionalUpdate },
        { "not JSON", "<html>maintenance</html>", VersionCheckOutcome.Unusable },
        { "no payload", """{"response_code":"200"}""", VersionCheckOutcome.Unusable },
        { "a version that is no number", Reply("""{"current_version":"latest"}"""), VersionCheckOutcome.Unusable },
        { "a code other than 200", """{"response_code":"500","response_data":{"current_version":"1.1"}}""", VersionCheckOutcome.Unusable },
        { "a member that is no string", """{"response_code":200,"response_data":{"current_version":"1.1"}}""", VersionCheckOutcome.Unusable },
    };

    [Theory]
    [MemberData(nameof(Replies))]
    public void EachReplyEndsInItsOwnScreen(string why, string body, VersionCheckOutcome expected)
    {
        using var server = LoopbackHttpServer.Answering(200, body);
        using var game = StartCheck(server.Url);
        var checker = Decided(game);

        // Passing the row's description as the message makes a failure name the reply that caused
        // it.
        Assert.True(expected == checker.Outcome, why);
        var screen = ScreenOf(checker);
        switch (expected)
        {
            case VersionCheckOutcome.MovingOn:
                Assert.Equal(Nothing, screen);
                AssertMovesOnToTheMenuAfterTwoSeconds(game);
                break;
            case VersionCheckOutcome.ForcedUpdate:
                Assert.Equal(new Screen(true, true, false, false), screen);
                AssertStaysPut(game);
                break;
            case VersionCheckOutcome.OptionalUpdate:
                Assert.Equal(new Screen(true, true, true, false), screen);
                AssertStaysPut(game);
                break;
            // Unusable replies: the backdrop and the no-network panel show, without the update
            // message.
            default:
                Assert.Equal(new Screen(true, false, false, true), screen);
                AssertStaysPut(game);
                break;
        }
    }

    [Fact]
    public void TheRequestIsAFormPostWithTheKeyHeaderAndTheReplyIsLoggedButNeverTheKey()
    {
        using var server = LoopbackHttpServer.Answering(200, Reply("""{"current_version":"1.1"}"""));
        using var game = StartCheck(server.Url);
        Decided(game);

        var received = Assert.Single(server.Received);
        Assert.StartsWith("POST /api/common/get_project_version ", received.RequestLine);
        Assert.Equal(Key, received.Headers["Api-Auth-Key"]);
        Assert.StartsWith("application/x-www-form-urlencoded", received.Headers["Content-Type"]);
        // The whole body is compared, so an additional form field would fail here too.
        Assert.Equal("product_id=2", received.Body);

        var lines = game.Log.Lines;
        var start = IndexOf(lines, "Starting internet service");
        var reply = IndexOf(lines, Reply("""{"current_version":"1.1"}"""));
        // IndexOf matches whole lines, so this finds the line holding just the installed version
        // and not the longer "current_version = 1.1" line.
        var installed = IndexOf(lines, "1.1");
        Assert.True(start < reply && reply < installed, string.Join("\n", lines));
        Assert.Contains(lines, line => line.Contains("current_version = 1.1", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, line => line.Contains(Key, StringComparison.Ordinal));
    }

    [Fact]
    public void AnHttpErrorShowsTheNoNetworkPanelAndTryAgainAsksAgainFromTheFirstScene()
    {
        using var server = LoopbackHttpServer.Answering(500, "down for maintenance");
        using var game = StartCheck(server.Url);
        var checker = Decided(game);
        Assert.Equal(new Screen(true, false, false, true), ScreenOf(checker));

        game.Click("TryAgain");
        // Waits for the server to have received the second request, which shows that the button
        // really asks again instead of just redrawing the panel.
        game.RunUntil(() => server.Received.Count == 2, 5, "a second request after TryAgain");

        Assert.Equal((SceneCatalog.First, 0), (game.SceneName(), game.Runtime.Scenes.ActiveSceneBuildIndex));
        Assert.Equal(2, game.Log.Lines.Count(line => line == "Starting internet service"));
        // Decided looks the checker up again, because the one held above belongs to the earlier
        // load of the scene and already has its outcome.
        Assert.Equal(new Screen(true, false, false, true), ScreenOf(Decided(game)));
    }

    [Fact]
    public void WithNothingListeningTheMenuFollowsTwoSecondsLater()
    {
        // Nothing listens on this port, so the connection itself fails. Unlike the HTTP 500 above,
        // that shows no panel and the game moves on.
        using var game = StartCheck($"http://127.0.0.1:{LoopbackHttpServer.ClosedPort()}/api/common/get_project_version");
        var checker = Decided(game);

        Assert.Equal((VersionCheckOutcome.MovingOn, Nothing), (checker.Outcome, ScreenOf(checker)));
        AssertMovesOnToTheMenuAfterTwoSeconds(game);
    }

    [Fact]
    public void AServerThatNeverAnswersRunsIntoTheTimeOutAndTheMenuFollows()
    {
        // Pins the default of ten seconds, since the run below shortens the time-out to 300
        // milliseconds to stay quick.
        Assert.Equal(TimeSpan.FromSeconds(10), new BuildSettings().VersionCheckTimeout);
        using var server = new LoopbackHttpServer(_ => Task.FromResult<string?>(null));
        using var game = StartCheck(server.Url, TimeSpan.FromMilliseconds(300));
        var checker = Decided(game);

        Assert.Equal(VersionCheckOutcome.MovingOn, checker.Outcome);
        Assert.Contains(game.Log.Lines, line => line.Contains("timed out", StringComparison.Ordinal));
        AssertMovesOnToTheMenuAfterTwoSeconds(game);
    }

    [Fact]
    public void LaterDismissesAnOptionalUpdateAndTheMenuFollowsWhileUpdateOpensTheStorePage()
    {
        using var server = LoopbackHttpServer.Answering(200, Reply("""{"current_version":"2.0","force_update":"no"}"""));
        using var game = StartCheck(server.Url);
        var checker = Decided(game);
        var browser = new RecordingBrowser();
        // The recording opener has to be in place before UpdateNow is clicked, so that the address
        // lands in its list.
        Tessel.Engine.Platform.PlatformServices.For(game.Runtime).UrlOpener = browser;

        game.Click("UpdateNow");
        Assert.Equal([new BuildSettings().StoreAddress], browser.Opened);

        // Opening the store page leaves the message up, so the LATER button can still be clicked;
        // the two seconds count from this click.
        game.Click("cancle");
        Assert.Equal(Nothing, ScreenOf(checker));
        AssertMovesOnToTheMenuAfterTwoSeconds(game);
    }

    [Theory]
    [InlineData("no", true)]
    [InlineData("yes", false)]
    public void EscapeDismissesAnOptionalUpdateButNotAForcedOne(string force, bool dismissed)
    {
        using var server = LoopbackHttpServer.Answering(200, Reply($$"""{"current_version":"2.0","force_update":"{{force}}"}"""));
        using var game = StartCheck(server.Url);
        var checker = Decided(game);

        MainMenuTests.PressEscape(game);

        // The message goes away for "no" and stays for "yes".
        Assert.Equal(!dismissed, ShellGame.Shown(checker.Message));
        if (dismissed)
        {
            game.RunUntilFading(3 * 60);
            game.RunUntilScene(SceneCatalog.Splash, 80);
        }
        else
        {
            AssertStaysPut(game);
        }
    }

    /// <summary>
    /// Settings go in through ShellGame.Start, which installs them before the scene starts and the
    /// check reads them.
    /// </summary>
    private static TestGame StartCheck(string address, TimeSpan? timeout = null) =>
        ShellGame.Start(SceneCatalog.First, new BuildSettings
        {
            VersionServiceAddress = address,
            ServiceKey = Key,
            VersionCheckTimeout = timeout ?? TimeSpan.FromSeconds(10),
        });

    /// <summary>
    /// The payload is inserted as raw JSON, not as a quoted string, so it must itself be a valid
    /// JSON value such as an object.
    /// </summary>
    private static string Reply(string payload) => $$"""{"response_code":"200","response_data":{{payload}},"response_msg":"ok"}""";

    /// <summary>
    /// Returns with the outcome settled, so callers can read the panels at once; it fails if the
    /// outcome is still Waiting when the limit runs out.
    /// </summary>
    private static VersionChecker Decided(TestGame game)
    {
        var checker = game.Find<VersionChecker>();
        game.RunUntil(() => checker.Outcome != VersionCheckOutcome.Waiting, 5, "the version check decides");
        return checker;
    }

    private static Screen ScreenOf(VersionChecker checker) =>
        new(ShellGame.Shown(checker.MessageBody), ShellGame.Shown(checker.Message), ShellGame.Shown(checker.cancle), ShellGame.Shown(checker.nonetwork));

    /// <summary>
    /// Measures from the moment it is called, so call it right after the decision or the dismissal;
    /// frames run in between would shorten the measured delay below 1.99.
    /// </summary>
    private static void AssertMovesOnToTheMenuAfterTwoSeconds(TestGame game)
    {
        var decided = game.Runtime.Time.Time;
        var fader = game.RunUntilFading(3 * 60);
        Assert.InRange(game.Runtime.Time.Time - decided, 1.99, 2.05);
        Assert.Equal(("Splash", 2f), (fader.fadeScene, fader.fadeDamp));
        game.RunUntilScene(SceneCatalog.Splash, 80);
    }

    /// <summary>
    /// Four seconds is twice the delay before a move to the menu, so a fade wrongly scheduled would
    /// have begun by now.
    /// </summary>
    private static void AssertStaysPut(TestGame game)
    {
        game.RunFrames(4 * 60);
        Assert.Equal(SceneCatalog.First, game.SceneName());
        Assert.Null(game.Runtime.FindFirstOfType<Fader>());
    }

    /// <summary>
    /// Gives the first line equal to the text as a whole, or -1 when there is none.
    /// </summary>
    private static int IndexOf(IReadOnlyList<string> lines, string line)
    {
        for (var i = 0; i < lines.Count; i++)
        {
            if (lines[i] == line)
            {
                return i;
            }
        }

        return -1;
    }
}

/*
 * Runs the real version service on the loopback interface and lets the start-up scene query it, so
 * that both ends are checked against each other.
 */
using Dunehop.Scenes;
using Dunehop.Settings;
using Dunehop.VersionService;

namespace Dunehop.Tests.Shell;

public sealed class LocalVersionServiceTests
{
    /// <summary>
    /// Version 1.1 needs no update, and for 1.2 the force flag decides between a forced and an
    /// optional one. The last row differs from the first only in its key, so its error comes from
    /// the refusal.
    /// </summary>
    [Theory]
    [InlineData("1.1", "no", "Hn5vK2&t!Qw7z", VersionCheckOutcome.MovingOn)]
    [InlineData("1.2", "yes", "Hn5vK2&t!Qw7z", VersionCheckOutcome.ForcedUpdate)]
    [InlineData("1.2", "no", "Hn5vK2&t!Qw7z", VersionCheckOutcome.OptionalUpdate)]
    [InlineData("1.1", "no", "not the key", VersionCheckOutcome.HttpError)]
    public async Task TheGameUnderstandsTheLocalServiceAndAWrongKeyIsTurnedAway(string current, string force, string gameKey, VersionCheckOutcome expected)
    {
        await using var service = VersionServer.Build(new VersionServiceOptions { Port = 0, CurrentVersion = current, ForceUpdate = force }, quiet: true);
        await service.StartAsync();
        // Port 0 lets the system pick a free port, so the address is known only after the service
        // has started.
        var address = VersionServer.AddressOf(service);
        Assert.StartsWith("http://127.0.0.1:", address);

        using var game = ShellGame.Start(SceneCatalog.First, new BuildSettings { VersionServiceAddress = address, ServiceKey = gameKey });
        var checker = game.Find<VersionChecker>();
        game.RunUntil(() => checker.Outcome != VersionCheckOutcome.Waiting, 5, "the version check decides");

        Assert.Equal(expected, checker.Outcome);
    }
}

using System.Collections;
using System.Globalization;
using Dunehop.Settings;
using Tessel.Engine.Core;
using Tessel.Engine.Input;
using Tessel.Engine.Platform;

namespace Dunehop;

/// <summary>
/// The first scene's question to the version service: is this build current? Equal versions or no network at all
/// move on to the main menu; a newer build shows the update message, which only a forced update keeps up; an
/// error answer, or an answer that cannot be read, shows the no-network panel whose button asks again.
/// </summary>
public sealed class VersionChecker : Component
{
    public const string ProductId = "2";
    public const string KeyHeader = "Api-Auth-Key";
    public const string SuccessCode = "200";
    public const string ForcedFlag = "yes";
    public const float WaitBeforeMenu = 2f;

    public SceneObject? MessageBody;

    public SceneObject? Message;

    public SceneObject? nonetwork;

    public SceneObject? cancle;

    /// <summary>Where the check stands: waiting for the answer, or which of its ends it reached.</summary>
    public VersionCheckOutcome Outcome { get; private set; }

    protected override void OnCreated()
    {
        Runtime.Log.Info("Starting internet service");
        StartRoutine(nameof(GetText), GetText());
    }

    // Escape dismisses an optional update as LATER does; a forced one cannot be dismissed.
    protected override void OnFrame()
    {
        if (cancle is { ActiveInHierarchy: true } && InputSystem.Of(Runtime) is { } input && input.KeyWentDown(Key.Escape))
        {
            cancleUpdate();
        }
    }

    public void cancleUpdate()
    {
        MessageBody?.SetActive(false);
        Message?.SetActive(false);
        cancle?.SetActive(false);
        StartRoutine(nameof(GoToSplash), GoToSplash());
    }

    public void TryAgain() => Runtime.Scenes.Load(0);

    public void Redirects() => PlatformServices.For(Runtime).OpenUrl(GameSettings.Of(Runtime).StoreAddress);

    public IEnumerator GetText()
    {
        var settings = GameSettings.Of(Runtime);
        var form = new[] { new KeyValuePair<string, string>("product_id", ProductId) };
        var headers = new[] { new KeyValuePair<string, string>(KeyHeader, settings.ServiceKey) };
        var request = PlatformServices.For(Runtime).Web.PostForm(settings.VersionServiceAddress, form, headers);
        yield return request;

        if (request.IsHttpError)
        {
            Runtime.Log.Warning("Version service answered with an error: " + request);
            ShowNoNetwork(VersionCheckOutcome.HttpError);
            yield break;
        }

        if (request.IsTransportError)
        {
            // No network is no reason to keep a player out; a time-out ends up here too.
            Runtime.Log.Info("Version service not reached: " + request.Error);
            Outcome = VersionCheckOutcome.MovingOn;
            StartRoutine(nameof(GoToSplash), GoToSplash());
            yield break;
        }

        Runtime.Log.Info(LogExcerpt(request.Text));
        var read = JsonRecords.Read(request.Text, GameJsonContext.Records.JsonDataHolder);
        if (read.Record is not { } holder)
        {
            Unusable(read.Error ?? "empty reply");
            yield break;
        }

        if (holder.response_code != SuccessCode)
        {
            Unusable("response_code " + holder.response_code);
            yield break;
        }

        if (holder.response_data is not { } payload)
        {
            Unusable("no response_data");
            yield break;
        }

        Runtime.Log.Info(payload.ToString());
        var installedText = PlatformServices.For(Runtime).Version;
        var currentParsed = TryReadVersion(payload.current_version, out var current);
        var installedParsed = TryReadVersion(installedText, out var installed);
        Runtime.Log.Info(installedText);
        if (!currentParsed || !installedParsed)
        {
            Unusable("a version that is not a decimal number");
            yield break;
        }

        if (current == installed)
        {
            Outcome = VersionCheckOutcome.MovingOn;
            StartRoutine(nameof(GoToSplash), GoToSplash());
            yield break;
        }

        MessageBody?.SetActive(true);
        Message?.SetActive(true);
        if (payload.force_update == ForcedFlag)
        {
            Outcome = VersionCheckOutcome.ForcedUpdate;
            yield break;
        }

        Outcome = VersionCheckOutcome.OptionalUpdate;
        cancle?.SetActive(true);
    }

    public IEnumerator GoToSplash()
    {
        yield return new WaitForSeconds(WaitBeforeMenu);
        Initiate.Fade(Runtime, "Splash", Initiate.Black, 2f);
        StopRoutine(nameof(GoToSplash));
    }

    /// <summary>Longest reply written to the log whole; a larger one (a misbehaving service) is logged by its start.</summary>
    public const int LoggedReplyLength = 4096;

    private static string LogExcerpt(string text) => text.Length <= LoggedReplyLength
        ? text
        : string.Concat(text.AsSpan(0, LoggedReplyLength), "... (", text.Length.ToString(CultureInfo.InvariantCulture), " characters)");

    // Versions compare as single-precision decimals, so "1.10" and "1.1" are the same version.
    private static bool TryReadVersion(string text, out float version) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out version) && float.IsFinite(version);

    // A reply nobody can act on would leave the player on a still screen; the no-network panel lets them ask again.
    private void Unusable(string why)
    {
        Runtime.Log.Warning("Version service reply not usable: " + why);
        ShowNoNetwork(VersionCheckOutcome.Unusable);
    }

    private void ShowNoNetwork(VersionCheckOutcome outcome)
    {
        Outcome = outcome;
        MessageBody?.SetActive(true);
        nonetwork?.SetActive(true);
    }
}

/// <summary>Where a version check ended.</summary>
public enum VersionCheckOutcome
{
    Waiting,
    MovingOn,
    ForcedUpdate,
    OptionalUpdate,
    HttpError,
    Unusable,
}

using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using Dunehop.Settings;
using Tessel.Engine.Platform;

namespace Dunehop;

/// <summary>
/// The JSON the game reads and writes, generated at build time: the shipped game is compiled ahead of time and
/// cannot find record members by reflection.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(SettingsRecord))]
[JsonSerializable(typeof(JsonDataHolder))]
[JsonSerializable(typeof(StateSnapshot))]
internal sealed partial class GameJsonContext : JsonSerializerContext
{
    /// <summary>Settings and the version service's reply, read and written by the engine's record rules.</summary>
    public static GameJsonContext Records { get; } = new(JsonRecords.SourceGenerationOptions);

    /// <summary>The state file: indented, with names and texts left as they are.</summary>
    public static GameJsonContext State { get; } = new(new JsonSerializerOptions
    {
        WriteIndented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    });
}

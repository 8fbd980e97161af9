using System.Text.Json;

namespace Tessel.Engine.Platform;

/// <summary>
/// Reads JSON into plain records with public fields, matched by exact member name. Nested records are filled the
/// same way; unknown members are ignored; missing members keep the values the record starts with. Writes them back
/// the same way.
/// </summary>
public static class JsonRecords
{
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
        UnmappedMemberHandling = System.Text.Json.Serialization.JsonUnmappedMemberHandling.Skip,
        MaxDepth = 32,
    };

    private static readonly JsonSerializerOptions WriteOptions = new(Options) { WriteIndented = true };

    /// <summary>The record as indented JSON text, public fields by member name (or their JSON names).</summary>
    public static string Write<T>(T record)
        where T : class => JsonSerializer.Serialize(record, WriteOptions) + "\n";

    /// <summary>Reads a record; empty input gives no record, malformed input an error. Never throws.</summary>
    public static JsonRead<T> Read<T>(string? text)
        where T : class
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return new JsonRead<T>(null, null);
        }

        try
        {
            return new JsonRead<T>(JsonSerializer.Deserialize<T>(text, Options), null);
        }
        catch (Exception exception) when (exception is JsonException or NotSupportedException or InvalidOperationException)
        {
            // Broken text, or a record type the reader cannot fill: either way an error value, never a throw.
            return new JsonRead<T>(null, exception.Message);
        }
    }
}

/// <summary>The outcome of a JSON read: a record, nothing (empty input or JSON null), or an error message.</summary>
public readonly record struct JsonRead<T>(T? Record, string? Error)
    where T : class
{
    public bool HasRecord => Record is not null;

    public bool IsError => Error is not null;
}

using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Tessel.Engine.Platform;

/// <summary>
/// Reads JSON into plain records with public fields, matched by exact member name. Nested records are filled the
/// same way; unknown members are ignored; missing members keep the values the record starts with. Writes them back
/// the same way. A compiled-ahead program passes the type information of a source-generated context made with
/// <see cref="SourceGenerationOptions"/>'s settings; the overloads without it find the members by reflection.
/// </summary>
public static class JsonRecords
{
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip,
        MaxDepth = 32,
    };

    private static readonly JsonSerializerOptions WriteOptions = new(Options) { WriteIndented = true };

    /// <summary>The settings a source-generated context for records must be made with, to read and write as the reflection overloads do.</summary>
    public static JsonSerializerOptions SourceGenerationOptions => new(WriteOptions);

    /// <summary>The record as indented JSON text, public fields by member name (or their JSON names).</summary>
    [RequiresUnreferencedCode("Finds the record's members by reflection; pass its type information to keep them.")]
    [RequiresDynamicCode("Finds the record's members by reflection; pass its type information to keep them.")]
    public static string Write<T>(T record)
        where T : class => JsonSerializer.Serialize(record, WriteOptions) + "\n";

    /// <summary>The record as indented JSON text, by the type information of a source-generated context.</summary>
    public static string Write<T>(T record, JsonTypeInfo<T> type)
        where T : class => JsonSerializer.Serialize(record, type) + "\n";

    /// <summary>Reads a record; empty input gives no record, malformed input an error. Never throws.</summary>
    [RequiresUnreferencedCode("Finds the record's members by reflection; pass its type information to keep them.")]
    [RequiresDynamicCode("Finds the record's members by reflection; pass its type information to keep them.")]
    public static JsonRead<T> Read<T>(string? text)
        where T : class => Read(text, static text => JsonSerializer.Deserialize<T>(text, Options));

    /// <summary>Reads a record by the type information of a source-generated context; as <see cref="Read{T}(string?)"/> otherwise.</summary>
    public static JsonRead<T> Read<T>(string? text, JsonTypeInfo<T> type)
        where T : class => Read(text, text => JsonSerializer.Deserialize(text, type));

    private static JsonRead<T> Read<T>(string? text, Func<string, T?> deserialize)
        where T : class
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return new JsonRead<T>(null, null);
        }

        try
        {
            return new JsonRead<T>(deserialize(text), null);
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

namespace Dunehop;

/// <summary>
/// The text of the unlock file: car tags, each followed by one space ("1 ", then "1 2 " once the second car is
/// bought). Only the tag "2" has an effect; the empty text after the last space is a token like any other.
/// </summary>
public static class UnlockFileText
{
    public const string FirstCarTag = "1";
    public const string SecondCarTag = "2";

    /// <summary>The bytes a tag adds to the file.</summary>
    public static string Entry(string tag) => tag + " ";

    /// <summary>
    /// The file's text with a tag added at its end. A file that does not end with a space (cut short, or written by
    /// hand) gets one first, so the new tag never runs into the last one ("1" and "2" must not become "12").
    /// </summary>
    public static string WithTag(string text, string tag) =>
        text.Length == 0 || text[^1] == ' ' ? text + Entry(tag) : text + " " + Entry(tag);

    /// <summary>The file's tokens, split at every space as the format defines them.</summary>
    public static string[] Split(string text) => text.Split(' ');

    /// <summary>True when the token is the second car's tag; a line break an editor added after it does not hide it.</summary>
    public static bool IsSecondCarTag(string token) => token.AsSpan().Trim().SequenceEqual(SecondCarTag);

    /// <summary>True when the file holds nothing but our own tags; anything else was not written by the game.</summary>
    public static bool IsSound(string[] tokens)
    {
        var anyTag = false;
        for (var i = 0; i < tokens.Length; i++)
        {
            var token = tokens[i].AsSpan().Trim();
            if (token.IsEmpty)
            {
                continue;
            }

            if (!token.SequenceEqual(FirstCarTag) && !token.SequenceEqual(SecondCarTag))
            {
                return false;
            }

            anyTag = true;
        }

        return anyTag;
    }

    /// <summary>The clean content that carries the same unlock state: the first tag, and the second when it counted.</summary>
    public static string Clean(bool secondUnlocked) =>
        secondUnlocked ? Entry(FirstCarTag) + Entry(SecondCarTag) : Entry(FirstCarTag);
}

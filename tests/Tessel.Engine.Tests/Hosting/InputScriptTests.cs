/*
 * Checks how InputScript.Parse turns script text into timed commands and collects a message for a
 * line it can't read. Parse returns both results side by side, in Commands and Problems, so a bad
 * line costs only itself. A command keeps its source line number, and the list comes out sorted by
 * time. TryParseKey is checked on its own for key names.
 */
using Tessel.Engine.Hosting;
using Tessel.Engine.Input;

namespace Tessel.Engine.Tests.Hosting;

public sealed class InputScriptTests
{
    [Fact]
    public void EveryCommandOfTheFormatIsReadWithCommentsAndBlankLinesSkipped()
    {
        var script = InputScript.Parse("""
            # a whole-line comment
            0.5  click Grass          # the land button

            1.0  hold right
            9.0  release right
            9.5  key space
            9.6  keydown escape
            9.7  keyup escape
            10   type Coin 123
            11   screenshot shot.png
            60   quit
            """);

        Assert.Empty(script.Problems);
        Assert.Equal(
            new[]
            {
                new ScriptCommand(0.5, ScriptVerb.Click, "Grass", "", 2),
                new ScriptCommand(1.0, ScriptVerb.Hold, "right", "", 4),
                new ScriptCommand(9.0, ScriptVerb.Release, "right", "", 5),
                new ScriptCommand(9.5, ScriptVerb.Key, "space", "", 6),
                new ScriptCommand(9.6, ScriptVerb.KeyDown, "escape", "", 7),
                new ScriptCommand(9.7, ScriptVerb.KeyUp, "escape", "", 8),
                new ScriptCommand(10, ScriptVerb.Type, "Coin", "123", 9),
                new ScriptCommand(11, ScriptVerb.Screenshot, "shot.png", "", 10),
                new ScriptCommand(60, ScriptVerb.Quit, "", "", 11),
            },
            script.Commands);
    }

    /// <summary>
    /// Each message must match word for word. Key 300 is refused although .NET's enum parsing takes
    /// number text, while a lone digit such as 7 names a digit key.
    /// </summary>
    [Theory]
    [InlineData("soon click Play", "line 1: 'soon' is not a time in seconds")]
    [InlineData("-1 quit", "line 1: '-1' is not a time in seconds")]
    [InlineData("2.5", "line 1: a time without a command")]
    [InlineData("1 jump", "line 1: unknown command 'jump'")]
    [InlineData("1 click", "line 1: click needs a name")]
    [InlineData("1 hold up", "line 1: hold takes right or left")]
    [InlineData("1 key banana", "line 1: unknown key 'banana'")]
    [InlineData("1 key 300", "line 1: unknown key '300'")]
    [InlineData("1 type Coin", "line 1: type needs a name and the text")]
    [InlineData("1 pad axis 1.5", "line 1: '1.5' is not an axis value from -1 to 1")]
    [InlineData("1 pad axis wobble 0.5", "line 1: unknown gamepad axis 'wobble'")]
    [InlineData("1 pad button jump down", "line 1: unknown gamepad button 'jump'")]
    [InlineData("1 pad button south pressed", "line 1: pad button NAME takes down or up")]
    [InlineData("1 pad wiggle", "line 1: pad takes axis [NAME] VALUE, button NAME down|up, connect or disconnect")]
    public void AMalformedLineIsReportedWithItsNumberAndTheRestStillPlays(string line, string problem)
    {
        // The good line comes after the bad one, so a parser that stopped at the first problem
        // would lose the quit.
        var script = InputScript.Parse(line + "\n2 quit\n");

        Assert.Equal(new[] { problem }, script.Problems);
        Assert.Equal(ScriptVerb.Quit, Assert.Single(script.Commands).Verb);
    }

    [Fact]
    public void CommandsPlayInTimeOrderAndTheFileDecidesBetweenEqualTimes()
    {
        var script = InputScript.Parse("3 quit\n1 keydown a\n1 keyup a\n2 click Play\n");

        Assert.Equal(new[] { 2, 3, 4, 1 }, script.Commands.Select(c => c.Line));
    }

    [Theory]
    [InlineData("space", Key.Space)]
    [InlineData("Escape", Key.Escape)]
    [InlineData("esc", Key.Escape)]
    [InlineData("a", Key.A)]
    [InlineData("7", Key.Seven)]
    [InlineData("f11", Key.F11)]
    [InlineData("left", Key.Left)]
    public void KeyNamesAreReadWithoutRegardToCase(string name, Key expected)
    {
        Assert.True(InputScript.TryParseKey(name, out var key));
        Assert.Equal(expected, key);
    }
}

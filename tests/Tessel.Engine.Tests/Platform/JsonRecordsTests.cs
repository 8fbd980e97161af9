/*
 * Reads JSON text into the small record types nested at the end and checks the three possible
 * outcomes: a filled record, nothing to read, or an error message. The outcomes stay apart because
 * blank input is not an error, and broken input comes back as text in the result instead of an
 * exception.
 */
using Tessel.Engine.Platform;

namespace Tessel.Engine.Tests.Platform;

public sealed class JsonRecordsTests
{
    [Fact]
    public void FillsPublicFieldsOfNestedRecordsByName()
    {
        var read = JsonRecords.Read<Reply>("""{"code":"200","data":{"version":"1.10","forced":"yes"},"message":"ok"}""");

        Assert.Null(read.Error);
        Assert.Equal(("200", "1.10", "yes", "ok"), (read.Record!.code, read.Record.data!.version, read.Record.data.forced, read.Record.message));
    }

    [Fact]
    public void MissingMembersKeepTheirInitialValuesAndUnknownOnesAreIgnored()
    {
        // Names match by exact case, so "Message" counts as unknown and message keeps "unset".
        var read = JsonRecords.Read<Reply>("""
            {"code":"200","extra":{"deep":[1,2,{"x":null}]},"Message":"wrong case","data":{"version":"2","colour":"red"}}
            """);

        var reply = read.Record!;
        Assert.Equal(("200", "unset", "2", ""), (reply.code, reply.message, reply.data!.version, reply.data.forced));
    }

    [Theory]
    [InlineData("")]
    [InlineData("   \n")]
    [InlineData(null)]
    [InlineData("null")]
    public void NothingToReadGivesNoRecordAndNoError(string? text)
    {
        var read = JsonRecords.Read<Reply>(text);

        Assert.False(read.HasRecord);
        Assert.False(read.IsError);
    }

    /// <summary>
    /// Valid JSON can still be an error: an array is no record, and the number 200 does not fit the
    /// string field code.
    /// </summary>
    [Theory]
    [InlineData("{")]
    [InlineData("""{"code":"200",}""")]
    [InlineData("<html>502 Bad Gateway</html>")]
    [InlineData("[1,2]")]
    [InlineData("""{"code":200}""")]
    [InlineData("""{"code":"200"} trailing""")]
    public void BrokenTextIsReportedNotThrown(string text)
    {
        var read = JsonRecords.Read<Reply>(text);

        Assert.False(read.HasRecord);
        Assert.False(string.IsNullOrEmpty(read.Error));
    }

    /// <summary>
    /// Field names are lower case because they must equal the JSON keys.
    /// </summary>
    public sealed class Reply
    {
        public string code = "";
        public Payload? data;
        public string message = "unset";
    }

    public sealed class Payload
    {
        public string version = "";
        public string forced = "";
    }
}

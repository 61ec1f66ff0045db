/*
 * Checks how JsonRecord fails: malformed or ill-typed text must raise a JsonRecordException whose
 * Member, Line, Column and Message agree with each other. The theory feeds one bad text per row to
 * Deserialize for a SaveRecord, while the fact hands Serialize an object that refers to itself.
 * The tests share no state, so rows can be added in any order.
 */
using Engine.Serialization;
using Engine.Tests.Serialization.Fixtures;

namespace Engine.Tests.Serialization;

public sealed class JsonRecordErrorTests
{
    /// <summary>
    /// Lines and columns count from 1. A wrong value is reported where it starts, and text that is
    /// cut short just past its end: {"level":1 has 10 characters, so its error is at column 11.
    /// Columns count characters, not UTF-8 bytes, so the "x" after "中文" is at 22, where bytes would
    /// give 26. An empty member means the text as a whole is at fault.
    /// </summary>
    [Theory]
    [InlineData("", "", 1, 1, "empty")]
    [InlineData("   ", "", 1, 1, "empty")]
    [InlineData("not json", "", 1, 2, "not valid JSON")]
    [InlineData("[1,2]", "", 1, 1, "top level is an array")]
    [InlineData("null", "", 1, 1, "top level is null")]
    [InlineData("{\"level\":1", "", 1, 11, "it ends before its last value is complete")]
    [InlineData("{\"level\":1} extra", "", 1, 13, "not valid JSON")]
    [InlineData("{\"level\":1,}", "", 1, 12, "not valid JSON")]
    [InlineData("{\"progress\":{\"stars\":", "progress", 1, 22, "it ends before")]
    [InlineData("{\"level\":\"abc\"}", "level", 1, 10, "expected an int")]
    [InlineData("{\n  \"level\": 3000000000\n}", "level", 2, 12, "found 3000000000")]
    [InlineData("{\"level\":1.5}", "level", 1, 10, "expected an int")]
    [InlineData("{\"level\":null}", "level", 1, 10, "found null")]
    [InlineData("{\"coins\":1e30}", "coins", 1, 10, "expected a long")]
    [InlineData("{\"speed\":1e39}", "speed", 1, 10, "a float (a number within its range")]
    [InlineData("{\"speed\":\"fast\"}", "speed", 1, 10, "the string \"fast\"")]
    [InlineData("{\"sound\":1}", "sound", 1, 10, "expected true or false")]
    [InlineData("{\"name\":5}", "name", 1, 9, "expected a string or null")]
    [InlineData("{\"difficulty\":\"Hard\"}", "difficulty", 1, 15, "expected a Difficulty")]
    [InlineData("{\"difficulty\":3000000000}", "difficulty", 1, 15, "fits Int32")]
    [InlineData("{\"scores\":{}}", "scores", 1, 11, "expected an array")]
    [InlineData("{\"scores\":[1,\"x\"]}", "scores[1]", 1, 14, "expected an int")]
    [InlineData("{\"rows\":[{\"id\":true}]}", "rows[0].id", 1, 16, "found true")]
    [InlineData("{\"progress\":[]}", "progress", 1, 13, "expected an object or null")]
    [InlineData("{\"point\":null}", "point", 1, 10, "expected an object")]
    [InlineData("{\"name\":\"中文\",\"level\":\"x\"}", "level", 1, 22, "expected an int")]
    public void Bad_text_names_the_problem_member_and_position(string json, string member, int line, int column, string problem)
    {
        var error = Assert.Throws<JsonRecordException>(() => JsonRecord.Deserialize<SaveRecord>(json));

        Assert.Equal(member, error.Member);
        // Compared as exact numbers because the prefix check below would accept column 10 where
        // column 1 is expected.
        Assert.Equal((line, column), (error.Line, error.Column));
        Assert.Contains(problem, error.Message);
        Assert.StartsWith("line " + line + ", column " + column, error.Message);
        if (member.Length > 0)
        {
            Assert.Contains("member '" + member + "'", error.Message);
        }
    }

    [Fact]
    public void A_record_that_contains_itself_is_refused_with_its_path()
    {
        var node = new LoopRecord();
        node.next = node;

        var error = Assert.Throws<JsonRecordException>(() => JsonRecord.Serialize(node));

        // Only the start of the path is compared, so the depth at which the writer gives up can
        // change without breaking this test.
        Assert.StartsWith("next.next.next", error.Member);
        Assert.Contains("refer back to itself", error.Message);
    }
}

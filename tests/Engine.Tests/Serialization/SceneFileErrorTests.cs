/*
 * Checks that SceneFile.Parse refuses a bad scene file with a SceneFileException giving the file,
 * the position and the reason. In the theory, Unmark turns a marked text into clean JSON and the
 * expected position, then Parse runs on that JSON with the registry from SceneFileTests and a new
 * FakeAssets. A separate fact covers parsing with no assets at all. The messages rely on the
 * fixtures, so renaming a member of Probe or an enum value changes the expected texts.
 */
using Engine.Serialization;
using Engine.Tests.Serialization.Fixtures;

namespace Engine.Tests.Serialization;

/// <summary>Each case marks with "^" the place its error must point at; the mark is removed before parsing.</summary>
public sealed class SceneFileErrorTests
{
    /// <summary>
    /// Only a label that Parse repeats in its errors; the JSON is passed separately and nothing is
    /// read from this path. Inside this class the name hides System.IO.File.
    /// </summary>
    private const string File = "templates/PanelBad.json";

    /// <summary>
    /// The place of the mark follows the kind of problem. Something missing, such as a name or a
    /// type, points at the opening brace of its object; an unknown or repeated member points at the
    /// member's name; a bad value, ref or asset name points at the value; and text that ends too
    /// soon points just past its end. Item numbers in messages count from 0, so the second entry of
    /// "names" is item 1. Objects are named by their path, as in 'P/c'. Exceptions from
    /// constructors and setters are reported with their own message after the member or class.
    /// </summary>
    [Theory]
    [InlineData("^", "the file is empty")]
    [InlineData("^[]", "a scene object must be an object, found an array")]
    [InlineData("{ \"name\": \"P\", \"children\": [ { \"name\": \"c\" }^", "not valid JSON: it ends before its last value is complete")]
    [InlineData("{ \"name\": \"P\" ^\"tag\": \"x\" }", "not valid JSON")]
    [InlineData("{ \"name\": \"P\" }\n ^x", "not valid JSON")]
    [InlineData("{ \"name\": \"P\", ^\"name\": \"Q\" }", "the member 'name' appears twice in one object")]
    [InlineData("^{ \"tag\": \"x\" }", "a scene object has no 'name'")]
    [InlineData("{ \"name\": ^5 }", "the object's name expects a string, found the number 5")]
    [InlineData("{ \"name\": \"P\", ^\"childs\": [] }", "unknown member 'childs' in a scene object; expected name, tag, active, rect, components or children")]
    [InlineData("{ \"name\": \"P\", \"active\": ^\"yes\" }", "'active' of 'P' expects true or false")]
    [InlineData("{ \"name\": \"P\", \"rect\": { ^\"position\": [0, 0] } }", "unknown member 'position' in the rect of 'P'")]
    [InlineData("{ \"name\": \"P\", \"rect\": { \"size\": ^[1, 2, 3] } }", "'rect.size' of 'P' expects an array of 2 numbers")]
    [InlineData("{ \"name\": \"P\", \"rect\": { \"scale\": [1, ^\"x\", 1] } }", "'rect.scale' of 'P' expects a number")]
    [InlineData("{ \"name\": \"P\", \"components\": [ ^{ \"count\": 1 } ] }", "a component of 'P' has no 'type'")]
    [InlineData("{ \"name\": \"P\", \"components\": [ { \"type\": \"Probe\", ^\"Sped\": 1 } ] }", "'Sped' names no member of Probe that a file can set")]
    [InlineData("{ \"name\": \"P\", \"components\": [ { \"type\": \"Probe\", ^\"ReadOnly\": 1 } ] }", "'ReadOnly' names no member of Probe")]
    [InlineData("{ \"name\": \"P\", \"components\": [ { \"type\": \"Probe\", ^\"fixedValue\": 1 } ] }", "'fixedValue' names no member of Probe")]
    [InlineData("{ \"name\": \"P\", \"components\": [ { \"type\": \"Probe\", \"count\": ^1.5 } ] }", "'count' of Probe on 'P' expects a whole number that fits an int, found the number 1.5")]
    [InlineData("{ \"name\": \"P\", \"components\": [ { \"type\": \"Probe\", \"count\": ^3000000000 } ] }", "a whole number that fits an int")]
    [InlineData("{ \"name\": \"P\", \"components\": [ { \"type\": \"Probe\", \"Speed\": ^\"fast\" } ] }", "'Speed' of Probe on 'P' expects a number, found the string \"fast\"")]
    [InlineData("{ \"name\": \"P\", \"components\": [ { \"type\": \"Probe\", \"mode\": ^\"Walking\" } ] }", "expects one of Idle, Running (ProbeMode)")]
    [InlineData("{ \"name\": \"P\", \"components\": [ { \"type\": \"Probe\", \"tint\": ^\"red\" } ] }", "expects a colour \"#rrggbb\" or \"#rrggbbaa\"")]
    [InlineData("{ \"name\": \"P\", \"components\": [ { \"type\": \"Probe\", \"names\": [\"a\", ^2] } ] }", "item 1 of 'names' of Probe on 'P' expects a string")]
    [InlineData("{ \"name\": \"P\", \"components\": [ { \"type\": \"Probe\", \"table\": ^{} } ] }", "'table' of Probe on 'P' has the type Dictionary`2, which a file cannot set")]
    [InlineData("{ \"name\": \"P\", \"components\": [ { \"type\": \"Probe\", \"icon\": ^\"missing_bg\" } ] }", "'icon' of Probe on 'P' names the Sprite 'missing_bg', which is not among the assets")]
    [InlineData("{ \"name\": \"P\", \"components\": [ { \"type\": \"Probe\", \"template\": { \"asset\": ^\"Boss\" } } ] }", "names the SceneObject 'Boss', which is not among the assets")]
    [InlineData("{ \"name\": \"P\", \"components\": [ { \"type\": \"Probe\", \"template\": { \"asset\": ^\"Broken\" } } ] }", "names the SceneObject 'Broken', which cannot be loaded: the template does not parse")]
    [InlineData("{ \"name\": \"P\", \"components\": [ { \"type\": \"Probe\", \"template\": ^\"Monster\" } ] }", "'template' of Probe on 'P' must be an object, found the string \"Monster\"")]
    [InlineData("{ \"name\": \"P\", \"components\": [ { \"type\": \"Probe\", \"peer\": { ^\"asset\": \"Monster\" } } ] }", "unknown member 'asset' in 'peer' of Probe on 'P'; expected ref")]
    [InlineData("{ \"name\": \"P\", \"components\": [ { \"type\": \"Probe\", \"other\": { \"ref\": ^\"nowhere\" } } ] }", "'other' of Probe on 'P': the ref 'nowhere' finds no object from 'P'")]
    [InlineData("{ \"name\": \"P\", \"components\": [ { \"type\": \"Probe\", \"other\": { \"ref\": ^\"..\" } } ] }", "the ref '..' finds no object")]
    [InlineData("{ \"name\": \"P\", \"components\": [ { \"type\": \"Probe\", \"otherImage\": { \"ref\": ^\".\" } } ] }", "'otherImage' of Probe on 'P': the object 'P' has no Image")]
    [InlineData("{ \"name\": \"P\", \"components\": [ { \"type\": \"Button\", \"OnClick\": [ { \"target\": ^\".\", \"component\": \"Probe\", \"method\": \"OnBtnClick\" } ] } ] }", "a binding of 'OnClick' of Button on 'P': the object 'P' has no Probe")]
    [InlineData("{ \"name\": \"P\", \"components\": [ { \"type\": \"Button\", \"OnClick\": [ { \"target\": \".\", \"component\": \"Probe\", ^\"metod\": \"OnBtnClick\" } ] } ] }", "unknown member 'metod' in a binding of 'OnClick' of Button on 'P'")]
    [InlineData("{ \"name\": \"P\", \"components\": [ { \"type\": \"Button\", \"OnClick\": ^{} } ] }", "'OnClick' of Button on 'P' must be an array")]
    [InlineData("{ \"name\": \"P\", \"components\": [ { \"type\": ^\"Unbuildable\" } ] }", "creating Unbuildable failed: needs a bundle")]
    [InlineData("{ \"name\": \"P\", \"components\": [ { \"type\": \"Thrower\", \"Level\": ^0 } ] }", "'Level' of Thrower on 'P' could not be set: levels start at 1, not 0")]
    [InlineData("{ \"name\": \"P\", \"components\": [ { \"type\": \"BoxTrigger\", \"Layer\": ^32 } ] }", "'Layer' of BoxTrigger on 'P' could not be set: A trigger layer is a number from 0 to 31.")]
    [InlineData("{ \"name\": \"P\",\n  \"children\": [\n    { \"name\": \"c\", \"components\": [ { \"type\": \"Probe\", \"count\": ^true } ] } ] }", "'count' of Probe on 'P/c' expects a number, found true")]
    [InlineData("{ \"name\": \"中文\", \"components\": [ { \"type\": \"Probe\", \"count\": ^true } ] }", "on '中文' expects a number")]
    public void A_bad_file_names_the_file_the_position_and_the_problem(string marked, string problem)
    {
        // The position is worked out from the mark, so editing a case's JSON needs no recounting
        // of columns.
        var (json, position) = Unmark(marked);

        // The registry and the assets are built anew for each case, so one case cannot affect
        // another.
        var error = Assert.Throws<SceneFileException>(() => SceneFile.Parse(json, File, SceneFileTests.Registry(), new FakeAssets()));

        Assert.Equal(File, error.File);
        Assert.Equal(position, error.Position);
        // The position is followed at once by "): ", so column 1 cannot pass for column 10 here.
        Assert.StartsWith(File + " (" + position + "): ", error.Message);
        Assert.Contains(problem, error.Message);
    }

    [Fact]
    public void An_asset_member_read_without_assets_is_refused()
    {
        // The call leaves out the assets argument. "panel_bg" is a name FakeAssets does have, as
        // SceneFileTests shows, so the refusal comes from the missing assets and not from an
        // unknown name.
        var error = Assert.Throws<SceneFileException>(() =>
            SceneFile.Parse("""{ "name": "P", "components": [ { "type": "Probe", "icon": "panel_bg" } ] }""", File, SceneFileTests.Registry()));

        // This wording differs from "which is not among the assets", so a reader can tell a wrong
        // name from a parse that was given nowhere to look.
        Assert.Contains("'icon' of Probe on 'P' names the Sprite 'panel_bg', but this file is read without assets", error.Message);
    }

    /// <summary>
    /// Splits a marked text into the JSON to parse and the position its error must report, in the
    /// same "line L, column C" form as SceneFileException.Position. Only the first mark is removed,
    /// so a case must hold exactly one and cannot use "^" in its JSON.
    /// </summary>
    private static (string Json, string Position) Unmark(string marked)
    {
        // A case without a mark gives -1 here, and the slice on the next line then throws, so a
        // forgotten mark cannot pass unnoticed.
        var at = marked.IndexOf('^');
        var before = marked[..at];
        var line = before.Count(c => c == '\n') + 1;
        var column = at - (before.LastIndexOf('\n') + 1) + 1;
        // Once the mark is removed, the character after it moves to index at, so the computed
        // position fits the clean text.
        return (marked.Remove(at, 1), "line " + line + ", column " + column);
    }
}

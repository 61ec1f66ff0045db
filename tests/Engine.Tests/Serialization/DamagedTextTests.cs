/*
 * Feeds damaged JSON to the scene parser and the record reader, and expects each text either to
 * read or to fail with that reader's own exception type. Damaged makes the variants, and each test
 * keeps those that raised anything else and expects none. The last test reads both texts whole,
 * since a text broken from the start would be refused in nearly every variant and prove little.
 */
using Engine.Serialization;
using Engine.Tests.Serialization.Fixtures;

namespace Engine.Tests.Serialization;

/// <summary>Every cut and every dropped character of a good text either reads or gives our own error.</summary>
public sealed class DamagedTextTests
{
    private const string SceneText = """
        {
          "name": "Panel", "tag": "UI", "active": true,
          "rect": { "pos": [0, -12.5], "size": [540, 960], "scale": [1, 1, 1] },
          "components": [
            { "type": "Probe", "count": 3, "mode": "Running", "tint": "#ff0000", "names": ["a", "b"],
              "icon": "panel_bg", "peer": { "ref": "child" }, "template": { "asset": "Monster" } },
            { "type": "Button", "OnClick": [ { "target": "child", "component": "Probe", "method": "OnBtnClick" } ] }
          ],
          "children": [ { "name": "child", "components": [ { "type": "Probe" } ] } ]
        }
        """;

    private const string RecordText = """{"level":2,"coins":5,"speed":0.5,"name":"怪物","scores":[1,2],"rows":[{"id":1,"time":2}],"progress":{"stars":1},"point":{"x":1}}""";

    [Fact]
    public void A_damaged_scene_file_reads_or_is_refused_as_a_scene_file_error()
    {
        // Record.Exception gives null when nothing was thrown, so the filter keeps only texts that
        // raised a foreign exception. The query is lazy: parsing runs while Assert.Empty
        // enumerates it.
        var escaped = Damaged(SceneText).Where(text => Record.Exception(() => SceneFile.Parse(text, "Damaged.json", SceneFileTests.Registry(), new FakeAssets())) is not (null or SceneFileException));

        Assert.Empty(escaped);
    }

    [Fact]
    public void A_damaged_record_reads_or_is_refused_as_a_record_error()
    {
        var escaped = Damaged(RecordText).Where(text => Record.Exception(() => JsonRecord.Deserialize<SaveRecord>(text)) is not (null or JsonRecordException));

        Assert.Empty(escaped);
    }

    [Fact]
    public void The_undamaged_texts_read()
    {
        Assert.Equal("Panel", SceneFile.Parse(SceneText, "Good.json", SceneFileTests.Registry(), new FakeAssets()).Name);
        Assert.Equal(2, JsonRecord.Deserialize<SaveRecord>(RecordText).level);
    }

    /// <summary>
    /// Gives two texts per position: the part before it, and the whole without that character.
    /// "abc" gives "", "bc", "a", "ac", "ab" and "ab".
    /// </summary>
    private static IEnumerable<string> Damaged(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            yield return text[..i];
            yield return text.Remove(i, 1);
        }
    }
}

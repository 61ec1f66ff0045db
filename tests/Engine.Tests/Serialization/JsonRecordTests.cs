/*
 * Pins the JSON that JsonRecord writes and what it accepts back. Some tests compare the exact
 * text; others read text into a record and look at the fields, or write, read and write again. The
 * fixture records have constructor defaults that differ from the values in the texts, and many
 * assertions depend on that difference, so changing a default in a fixture can break or weaken a
 * test here.
 */
using System.Buffers;
using System.Text;
using Engine.Serialization;
using Engine.Tests.Serialization.Fixtures;

namespace Engine.Tests.Serialization;

public sealed class JsonRecordTests
{
    [Fact]
    public void Only_plain_public_fields_are_written()
    {
        // VersionRecord has other members too, such as Count, map and small, so the exact text
        // proves that they are left out.
        Assert.Equal("{\"dataVersion\":1}", JsonRecord.Serialize(new VersionRecord()));
    }

    [Fact]
    public void Every_supported_kind_is_written_compactly_in_declaration_order()
    {
        // Members not set here show their constructor defaults in the text, such as level 1 and
        // coins 10. The initializer starts with scores while the text starts with level, so the
        // order comes from the type and not from the assignments.
        var record = new SaveRecord
        {
            scores = [3, 4],
            rows = [new LevelRow { id = 2, time = 0.1f }],
            point = new GridPoint { x = -1, y = 5 },
            difficulty = Difficulty.Hard,
            name = "怪物 \"x\"",
        };

        // An enum is written as its number, here 7 for Hard, and Chinese characters stay as they
        // are while quotes are escaped. The float 0.1f is written as 0.1, not as the longer digits
        // it would have after widening to a double.
        Assert.Equal(
            "{\"level\":1,\"coins\":10,\"speed\":1.5,\"ratio\":0.25,\"sound\":true,\"name\":\"怪物 \\\"x\\\"\",\"difficulty\":7,"
            + "\"scores\":[3,4],\"unlocked\":[\"intro\"],\"rows\":[{\"id\":2,\"time\":0.1}],\"progress\":{\"stars\":3,\"times\":[]},\"point\":{\"x\":-1,\"y\":5}}",
            JsonRecord.Serialize(record));
    }

    [Fact]
    public void A_record_reads_back_what_it_wrote()
    {
        // The values sit at the edges of their types or need many digits: 0.1 + 0.2 is not the
        // same double as 0.3, so a writer that rounds would be caught.
        var record = new SaveRecord
        {
            level = int.MinValue,
            coins = long.MaxValue,
            speed = 1f / 3f,
            ratio = 0.1 + 0.2,
            sound = false,
            name = null,
            difficulty = Difficulty.Hard,
            scores = [int.MaxValue, 0],
            unlocked = null,
            rows = [new LevelRow { id = 1, time = 2.5f }, new LevelRow { id = 2, time = 1e-7f }],
            progress = new Progress { stars = 0, times = [float.Epsilon, float.MaxValue] },
            point = new GridPoint { x = 4, y = -4 },
        };

        var copy = JsonRecord.Deserialize<SaveRecord>(JsonRecord.Serialize(record));

        // Equal texts alone prove too little, since a field missing from both would go unnoticed.
        // The fields are therefore also compared directly.
        Assert.Equal(JsonRecord.Serialize(record), JsonRecord.Serialize(copy));
        Assert.Equal(record.speed, copy.speed);
        Assert.Equal(record.ratio, copy.ratio);
        Assert.Null(copy.name);
        Assert.Null(copy.unlocked);
        Assert.Equal(Difficulty.Hard, copy.difficulty);
        Assert.Equal([2.5f, 1e-7f], copy.rows.Select(r => r.time));
        Assert.Equal([float.Epsilon, float.MaxValue], copy.progress!.times);
        Assert.Equal(4, copy.point.x);
    }

    [Fact]
    public void A_record_written_into_a_kept_buffer_is_its_text_in_utf8_each_time()
    {
        var buffer = new ArrayBufferWriter<byte>();
        // The last record has the shortest text, so it is written over the bytes of longer ones.
        var records = new object[]
        {
            new SaveRecord { name = "怪物 \"x\"", rows = [new LevelRow { id = 2, time = 0.1f }] },
            new RealRecord { single = float.NaN, wide = -double.MaxValue },
            new VersionRecord(),
        };

        foreach (var record in records)
        {
            // Moves the write position back to the start and keeps the memory. Without it
            // WrittenSpan would still begin with the previous record.
            buffer.ResetWrittenCount();
            JsonRecord.Serialize(record, buffer);

            Assert.Equal(JsonRecord.Serialize(record), Encoding.UTF8.GetString(buffer.WrittenSpan));
        }
    }

    /// <summary>
    /// The list covers values that are easily lost in text: the smallest subnormal and normal
    /// floats, negative zero, NaN and the infinities. 16777217 is 2^24 + 1, which a float cannot
    /// hold, so that case really tests 16777216.
    /// </summary>
    [Theory]
    [InlineData(0.1f)]
    [InlineData(1f / 3f)]
    [InlineData(16777217f)]
    [InlineData(float.MaxValue)]
    [InlineData(-float.MaxValue)]
    [InlineData(float.Epsilon)]
    [InlineData(1.17549435E-38f)]
    [InlineData(-0f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void Floats_and_doubles_round_trip_bit_for_bit(float value)
    {
        var record = new RealRecord { single = value, wide = value / 7.0 };

        var copy = JsonRecord.Deserialize<RealRecord>(JsonRecord.Serialize(record));

        // Bits are compared because 0 and -0 count as equal as numbers and differ only in the sign
        // bit.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(copy.single));
        Assert.Equal(BitConverter.DoubleToInt64Bits(record.wide), BitConverter.DoubleToInt64Bits(copy.wide));
    }

    [Fact]
    public void Missing_members_keep_the_constructor_defaults()
    {
        var record = JsonRecord.Deserialize<SaveRecord>("{\"level\":4}");

        Assert.Equal(4, record.level);
        // Comparing with a fresh record that has the same level checks the remaining written
        // members in one step.
        Assert.Equal(JsonRecord.Serialize(new SaveRecord { level = 4 }), JsonRecord.Serialize(record));
    }

    [Fact]
    public void Unknown_members_are_skipped_whole()
    {
        // The skip must end exactly at the brace that closes "extra"; stopping early or late would
        // lose the "level":3 that follows its nested levels.
        var record = JsonRecord.Deserialize<SaveRecord>(
            "{\"extra\":{\"level\":99,\"deep\":[1,{\"level\":98}]},\"level\":3,\"other\":null,\"Count\":2,\"list\":[[],[{}]]}");

        Assert.Equal(3, record.level);
        Assert.Equal(10, record.coins);
    }

    [Fact]
    public void Properties_maps_and_other_types_are_neither_written_nor_read()
    {
        // Each ignored name carries a value unlike the one the record already holds, such as Count
        // 9 against 5, so reading it by mistake would show below.
        var record = JsonRecord.Deserialize<VersionRecord>(
            "{\"dataVersion\":2,\"Count\":9,\"map\":{\"b\":2},\"small\":7,\"skipped\":1,\"fixedValue\":8,\"hidden\":0,\"maybe\":null}");

        Assert.Equal(2, record.dataVersion);
        Assert.Equal(5, record.Count);
        Assert.Equal(new Dictionary<string, int> { ["a"] = 1 }, record.map);
        Assert.Equal(2, record.small);
        Assert.Equal(5, record.skipped);
        Assert.Equal(4, record.fixedValue);
        Assert.Equal(6, record.Hidden);
        Assert.Equal(3, record.maybe);
    }

    [Fact]
    public void Private_fields_marked_serialized_are_kept()
    {
        var record = new KeptRecord();
        record.Keep(8);

        var json = JsonRecord.Serialize(record);

        // The private field appears under its own name, after the public one.
        Assert.Equal("{\"shown\":1,\"kept\":8}", json);
        Assert.Equal(8, JsonRecord.Deserialize<KeptRecord>(json).Kept);
    }

    [Fact]
    public void Null_clears_strings_lists_and_classes()
    {
        // Null is accepted here because these members are references. For an int or the point the
        // same null is an error, as the error tests show.
        var record = JsonRecord.Deserialize<SaveRecord>("{\"name\":null,\"unlocked\":null,\"scores\":null,\"progress\":null}");

        Assert.Null(record.name);
        Assert.Null(record.unlocked);
        Assert.Null(record.scores);
        Assert.Null(record.progress);
    }

    [Fact]
    public void A_nested_record_is_filled_in_place_so_its_defaults_stand()
    {
        var record = JsonRecord.Deserialize<SaveRecord>("{\"progress\":{\"times\":[1.5]},\"point\":{\"y\":2}}");

        // The text names only "times", so 3 is the constructor's value, kept because naming one
        // nested member does not reset its siblings.
        Assert.Equal(3, record.progress!.stars);
        Assert.Equal([1.5f], record.progress.times);
        Assert.Equal(2, record.point.y);
    }

    [Fact]
    public void Lists_are_replaced_not_appended()
    {
        // A new SaveRecord already holds "intro" in this list, so appending would give three
        // entries instead of two.
        var record = JsonRecord.Deserialize<SaveRecord>("{\"unlocked\":[\"a\",\"b\"]}");

        Assert.Equal(["a", "b"], record.unlocked);
    }

    [Fact]
    public void Overwrite_sets_only_the_members_named()
    {
        // Neither 5 nor 77 is a constructor default, so a level that fell back to 1 would be
        // noticed.
        var record = new SaveRecord { level = 5, coins = 77 };

        JsonRecord.Overwrite("{\"coins\":3}", record);

        Assert.Equal(5, record.level);
        Assert.Equal(3, record.coins);
    }

    [Fact]
    public void Deserialize_by_type_gives_the_same_record()
    {
        var record = (SaveRecord)JsonRecord.Deserialize("{\"difficulty\":0}", typeof(SaveRecord));

        Assert.Equal(Difficulty.Easy, record.difficulty);
    }

    [Fact]
    public void A_type_that_is_not_a_plain_record_is_refused()
    {
        // The type itself is at fault here and no text is involved, hence an ArgumentException
        // rather than a JsonRecordException.
        var error = Assert.Throws<ArgumentException>(() => JsonRecord.Serialize(new List<int>()));

        Assert.Contains("List", error.Message);
    }
}

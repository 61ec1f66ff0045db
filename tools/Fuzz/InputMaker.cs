using System.Buffers.Binary;

namespace Fuzz;

/// <summary>Makes input number N of a run: which target it goes to and its bytes, from the seed and N alone.</summary>
internal sealed class InputMaker(Corpus corpus, long seed)
{
    // Field offsets from each zip record's signature: sizes, counts, offsets, name lengths, CRC.
    private static readonly int[] LocalFields = [4, 6, 8, 14, 18, 22, 26, 28];
    private static readonly int[] CentralFields = [6, 8, 10, 16, 20, 24, 28, 30, 32, 34, 38, 42];
    private static readonly int[] EndFields = [4, 6, 8, 10, 12, 16, 20];

    private static readonly FuzzTarget[] Mix =
    [
        FuzzTarget.BundleBytes, FuzzTarget.BundleBytes, FuzzTarget.ZipStructure, FuzzTarget.ZipStructure,
        FuzzTarget.BundleEntry, FuzzTarget.BundleEntry, FuzzTarget.BundleEntry, FuzzTarget.Template,
        FuzzTarget.Template, FuzzTarget.Png, FuzzTarget.Png, FuzzTarget.Wav, FuzzTarget.LevelTable,
        FuzzTarget.LevelTable, FuzzTarget.ProgressFile, FuzzTarget.ProgressFile,
    ];

    public long Seed => seed;

    public (FuzzTarget Target, byte[] Input, int Template) Make(long index)
    {
        var random = new InputRandom(seed, index);
        var target = corpus.Shipped != null && random.OneIn(200) ? FuzzTarget.ShippedBundle : random.Pick(Mix);
        var template = random.Below(corpus.Templates.Length);
        var input = target switch
        {
            FuzzTarget.BundleBytes => Mutator.Bytes(corpus.Bundle, random, corpus.Png),
            FuzzTarget.ZipStructure => ZipFields(corpus.Bundle, random),
            FuzzTarget.BundleEntry => WithEntryMutated(corpus.BundleEntries, random),
            FuzzTarget.ShippedBundle => WithEntryMutated(corpus.ShippedEntries, random),
            FuzzTarget.Template => Mutator.Text(corpus.TemplateTexts[template], random),
            FuzzTarget.Png => Mutator.Bytes(corpus.Png, random),
            FuzzTarget.Wav => Mutator.Bytes(corpus.Wav, random),
            FuzzTarget.LevelTable => Mutator.Text(corpus.LevelTable, random),
            _ => Mutator.Text(corpus.Progress, random),
        };
        return (target, input, template);
    }

    private static byte[] ZipFields(byte[] bundle, InputRandom random)
    {
        var data = (byte[])bundle.Clone();
        var records = new List<(int At, int[] Fields)>();
        for (var at = 0; at + 4 <= data.Length; at++)
        {
            switch (BinaryPrimitives.ReadUInt32LittleEndian(data.AsSpan(at)))
            {
                case 0x04034b50:
                    records.Add((at, LocalFields));
                    break;
                case 0x02014b50:
                    records.Add((at, CentralFields));
                    break;
                case 0x06054b50:
                    records.Add((at, EndFields));
                    break;
            }
        }

        var count = 1 + random.Below(3);
        for (var i = 0; i < count; i++)
        {
            var (at, fields) = random.Pick(records);
            Mutator.Field(data, at + random.Pick(fields), random);
        }

        return random.OneIn(8) ? Flooded(data, records, random) : data;
    }

    /// <summary>One directory record repeated up to 6,000 times, the end record's count and size made to match.</summary>
    private static byte[] Flooded(byte[] data, List<(int At, int[] Fields)> records, InputRandom random)
    {
        var directory = records.Where(r => r.Fields == CentralFields).Select(r => r.At).ToList();
        var end = records.FindLast(r => r.Fields == EndFields).At;
        if (directory.Count == 0 || end <= directory[^1])
        {
            return data;
        }

        var pick = random.Below(directory.Count);
        var from = directory[pick];
        var to = pick + 1 < directory.Count ? directory[pick + 1] : end;
        var times = 1 + random.Below(6000);
        var record = data[from..to];
        var flooded = new byte[data.Length + (record.Length * times)];
        data.AsSpan(0, to).CopyTo(flooded);
        for (var i = 0; i < times; i++)
        {
            record.CopyTo(flooded, to + (i * record.Length));
        }

        data.AsSpan(to).CopyTo(flooded.AsSpan(to + (record.Length * times)));
        var newEnd = end + (record.Length * times);
        var entries = (ushort)Math.Min(ushort.MaxValue, directory.Count + times);
        BinaryPrimitives.WriteUInt16LittleEndian(flooded.AsSpan(newEnd + 8), entries);
        BinaryPrimitives.WriteUInt16LittleEndian(flooded.AsSpan(newEnd + 10), entries);
        BinaryPrimitives.WriteUInt32LittleEndian(flooded.AsSpan(newEnd + 12), BinaryPrimitives.ReadUInt32LittleEndian(data.AsSpan(end + 12)) + (uint)(record.Length * times));
        return flooded;
    }

    private byte[] WithEntryMutated(List<(string Name, byte[] Bytes)> entries, InputRandom random)
    {
        var chosen = random.Below(entries.Count);
        var (name, bytes) = entries[chosen];
        var isText = name.EndsWith(".json", StringComparison.Ordinal);
        var mutated = isText ? Mutator.Text(bytes, random) : Mutator.Bytes(bytes, random);
        var rebuilt = entries.Select((e, i) => i == chosen ? (e.Name, mutated) : e).ToList();
        if (random.OneIn(16))
        {
            rebuilt.Add(rebuilt[random.Below(rebuilt.Count)]);
        }

        return Corpus.Zip(rebuilt);
    }
}

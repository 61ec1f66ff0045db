namespace Fuzz;

/// <summary>Where findings go: each input as a file to replay, and one line per finding in findings.tsv.</summary>
internal sealed class Findings(string folder)
{
    private readonly object gate = new();

    public string Folder => folder;

    public void Add(Finding finding, byte[] input)
    {
        lock (gate)
        {
            Directory.CreateDirectory(folder);
            var name = finding.Kind + "-" + finding.Target + "-" + finding.Index + ".bin";
            File.WriteAllBytes(Path.Combine(folder, name), input);
            File.AppendAllText(Path.Combine(folder, "findings.tsv"), finding.Kind + "\t" + finding.Target + "\t" + finding.Index + "\t" + name + "\t" + finding.Detail + "\n");
        }
    }

    public List<string> Lines()
    {
        var path = Path.Combine(folder, "findings.tsv");
        return File.Exists(path) ? [.. File.ReadAllLines(path)] : [];
    }
}

using Engine.Serialization;

namespace Engine.Tests.Serialization.Fixtures;

/// <summary>A record that keeps one field private but still saved.</summary>
public sealed class KeptRecord
{
    public int shown = 1;

    [SerializedField]
    private int kept = 2;

    public int Kept => kept;

    public void Keep(int value) => kept = value;
}

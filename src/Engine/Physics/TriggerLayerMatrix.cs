namespace Engine.Physics;

/// <summary>
/// Which pairs of trigger layers the pass tests against each other. A new matrix tests every
/// pair, so a world that never names a layer behaves as if it had none; a game clears it and
/// names the pairs its behaviours listen to. The matrix is symmetric.
/// </summary>
public sealed class TriggerLayerMatrix
{
    private readonly uint[] rows = new uint[TriggerSystem.LayerCount];

    public TriggerLayerMatrix() => Array.Fill(rows, uint.MaxValue);

    public bool Meets(int a, int b) => (rows[Checked(a)] & Bit(Checked(b))) != 0;

    public void SetMeets(int a, int b, bool meets)
    {
        Checked(a);
        Checked(b);
        if (meets)
        {
            rows[a] |= Bit(b);
            rows[b] |= Bit(a);
        }
        else
        {
            rows[a] &= ~Bit(b);
            rows[b] &= ~Bit(a);
        }
    }

    /// <summary>Makes no pair of layers meet.</summary>
    public void Clear() => Array.Clear(rows);

    /// <summary>The layers that layer <paramref name="layer"/> meets, as a mask with bit n for layer n.</summary>
    internal uint Row(int layer) => rows[layer];

    private static uint Bit(int layer) => 1u << layer;

    private static int Checked(int layer) => TriggerSystem.CheckLayer(layer, nameof(layer));
}

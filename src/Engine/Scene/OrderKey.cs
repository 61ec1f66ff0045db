namespace Engine.Scene;

/// <summary>
/// Where an item runs in a <see cref="DeferredList{T}"/>: lower <see cref="Order"/> first, then
/// lower <see cref="Sequence"/>. The sequence is unique per item, so two keys are equal only
/// for the same item.
/// </summary>
public readonly record struct OrderKey(int Order, long Sequence) : IComparable<OrderKey>
{
    public int CompareTo(OrderKey other)
    {
        var byOrder = Order.CompareTo(other.Order);
        return byOrder != 0 ? byOrder : Sequence.CompareTo(other.Sequence);
    }
}

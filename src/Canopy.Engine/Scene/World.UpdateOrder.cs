namespace Canopy.Engine;

public sealed partial class World
{
    private readonly Dictionary<Type, int> _updateOrders = new();
    private readonly List<Component> _reordered = new();
    private bool _inPass;
    private bool _ordersChanged;

    /// <summary>
    /// Gives a component class its place in the Update, LateUpdate and FixedUpdate passes: lower
    /// orders run first, and components of one order run in the order they went live. A class takes
    /// the order of its nearest base class that has one, else 0. Live components move to their new
    /// place at once, or after the pass when called from one. Loading a scene clears every order, so
    /// each scene writes its own.
    /// </summary>
    public void SetUpdateOrder(Type componentType, int order)
    {
        if (!typeof(Component).IsAssignableFrom(componentType))
        {
            Log.Error($"Update order for {componentType.Name}: not a component.");
            return;
        }
        if (_updateOrders.TryGetValue(componentType, out var old) && old == order) return;
        _updateOrders[componentType] = order;
        OrdersChanged();
    }

    public void SetUpdateOrder<T>(int order) where T : Component => SetUpdateOrder(typeof(T), order);

    /// <summary>The order <paramref name="componentType"/> runs at, its own or inherited.</summary>
    public int UpdateOrderOf(Type componentType)
    {
        if (_updateOrders.Count == 0) return 0;
        for (var t = componentType; t != null && t != typeof(Component); t = t.BaseType)
            if (_updateOrders.TryGetValue(t, out var order)) return order;
        return 0;
    }

    internal void ClearUpdateOrders()
    {
        if (_updateOrders.Count == 0) return;
        _updateOrders.Clear();
        OrdersChanged();
    }

    private void OrdersChanged()
    {
        _ordersChanged = true;
        if (!_inPass) ApplyUpdateOrders();
    }

    /// <summary>Moves every live component to the bucket of its order, keeping the pass order among equals.</summary>
    private void ApplyUpdateOrders()
    {
        if (!_ordersChanged) return;
        _ordersChanged = false;
        Reorder(_fixedUpdates);
        Reorder(_updates);
        Reorder(_lateUpdates);
        Reorder(_watchers);
    }

    private void Reorder(BehaviourList list)
    {
        _reordered.Clear();
        list.TakeAll(_reordered);
        foreach (var c in _reordered)
        {
            c.UpdateOrder = UpdateOrderOf(c.GetType());
            list.Add(c);
        }
        _reordered.Clear();
    }
}

namespace Canopy.Engine.Scene;

public sealed partial class World
{
    private readonly Dictionary<Type, int> _updateOrders = new();
    private readonly Dictionary<Type, int> _lateUpdateOrders = new();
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
    public void SetUpdateOrder(Type componentType, int order) => SetOrder(_updateOrders, componentType, order);

    public void SetUpdateOrder<T>(int order) where T : Component => SetUpdateOrder(typeof(T), order);

    /// <summary>
    /// A place in the LateUpdate pass alone, for a class whose late work must wait for classes its
    /// Update comes before (a mark kept on the view waits for the camera). Without one a class runs
    /// its LateUpdate at its update order.
    /// </summary>
    public void SetLateUpdateOrder(Type componentType, int order) => SetOrder(_lateUpdateOrders, componentType, order);

    public void SetLateUpdateOrder<T>(int order) where T : Component => SetLateUpdateOrder(typeof(T), order);

    /// <summary>The order <paramref name="componentType"/> runs at, its own or inherited.</summary>
    public int UpdateOrderOf(Type componentType)
    {
        if (_updateOrders.Count == 0) return 0;
        for (var t = componentType; t != null && t != typeof(Component); t = t.BaseType)
            if (_updateOrders.TryGetValue(t, out var order)) return order;
        return 0;
    }

    /// <summary>The order <paramref name="componentType"/> runs its LateUpdate at: its own late order or inherited one, else its update order.</summary>
    public int LateUpdateOrderOf(Type componentType)
    {
        if (_lateUpdateOrders.Count > 0)
            for (var t = componentType; t != null && t != typeof(Component); t = t.BaseType)
                if (_lateUpdateOrders.TryGetValue(t, out var order)) return order;
        return UpdateOrderOf(componentType);
    }

    internal void ClearUpdateOrders()
    {
        if (_updateOrders.Count == 0 && _lateUpdateOrders.Count == 0) return;
        _updateOrders.Clear();
        _lateUpdateOrders.Clear();
        OrdersChanged();
    }

    private void SetOrder(Dictionary<Type, int> orders, Type componentType, int order)
    {
        if (!typeof(Component).IsAssignableFrom(componentType))
        {
            Log.Error($"Update order for {componentType.Name}: not a component.");
            return;
        }
        if (orders.TryGetValue(componentType, out var old) && old == order) return;
        orders[componentType] = order;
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
            c.LateUpdateOrder = LateUpdateOrderOf(c.GetType());
            list.Add(c);
        }
        _reordered.Clear();
    }
}

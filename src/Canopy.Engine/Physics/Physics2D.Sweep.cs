namespace Canopy.Engine.Physics;

/// <remarks>
/// The sort and sweep of the step: proxies in order of their box's low edge on the axis along which
/// the shapes spread most, and the pairs whose boxes overlap on both axes.
/// </remarks>
public sealed partial class Physics2D
{
    /// <summary>
    /// Sort and sweep along the axis on which the shapes spread most (the climb is tall and narrow),
    /// so the work grows with the number of shapes and near pairs, not with its square. When only a
    /// few colliders moved in an unchanged layout, only their neighbourhoods are swept.
    /// </summary>
    private void Sweep(int n, bool alongY)
    {
        if (_proxiesSame && _movedCount * 8 < n)
        {
            SweepAroundMoved(n, alongY);
            return;
        }
        var skipUnmoved = _proxiesSame;
        for (var i = 0; i < n; i++)
        {
            var p = _order[i];
            ref readonly var a = ref _proxyShape[p];
            var end = alongY ? a.Aabb.YMax : a.Aabb.XMax;
            var pMoved = _proxyMoved[p];
            for (var j = i + 1; j < n && _sortKey[j] < end; j++)
            {
                var q = _order[j];
                if (skipUnmoved && !pMoved && !_proxyMoved[q]) continue;
                TestIfAcross(p, q, alongY);
            }
        }
    }

    /// <summary>
    /// Meets exactly the pairs with a moved proxy that the full sweep would: the later proxies its
    /// box reaches, as its own pass would, and the earlier unmoved ones whose boxes reach it. No box
    /// is longer than the reach, so the walk back stops where no earlier box can reach this far.
    /// </summary>
    private void SweepAroundMoved(int n, bool alongY)
    {
        var reach = alongY ? _reachY : _reachX;
        for (var i = 0; i < n; i++)
        {
            var m = _order[i];
            if (!_proxyMoved[m]) continue;
            ref readonly var a = ref _proxyShape[m];
            var key = _sortKey[i];
            var end = alongY ? a.Aabb.YMax : a.Aabb.XMax;
            for (var j = i + 1; j < n && _sortKey[j] < end; j++) TestIfAcross(m, _order[j], alongY);
            for (var j = i - 1; j >= 0 && !(_sortKey[j] + reach < key); j--)
            {
                var q = _order[j];
                if (_proxyMoved[q]) continue;
                ref readonly var b = ref _proxyShape[q];
                if (key < (alongY ? b.Aabb.YMax : b.Aabb.XMax)) TestIfAcross(q, m, alongY);
            }
        }
    }

    private void TestIfAcross(int p, int q, bool alongY)
    {
        ref readonly var a = ref _proxyShape[p];
        ref readonly var b = ref _proxyShape[q];
        var across = alongY
            ? b.Aabb.XMin < a.Aabb.XMax && b.Aabb.XMax > a.Aabb.XMin
            : b.Aabb.YMin < a.Aabb.YMax && b.Aabb.YMax > a.Aabb.YMin;
        if (across) TestPair(p, q);
    }

    /// <summary>
    /// Puts the proxies in order of their box's low edge. Shapes move little between steps, so the
    /// last step's order is nearly sorted and an insertion sort finishes in about one pass; only a
    /// change of proxies or of axis starts afresh.
    /// </summary>
    private void SortProxies(int n, bool alongY)
    {
        if (!_proxiesSame || alongY != _sortedAlongY)
        {
            for (var i = 0; i < n; i++)
            {
                _order[i] = i;
                _sortKey[i] = SortKey(i, alongY);
            }
            Array.Sort(_sortKey, _order, 0, n);
            _sortedAlongY = alongY;
            return;
        }
        for (var i = 0; i < n; i++) _sortKey[i] = SortKey(_order[i], alongY);
        for (var i = 1; i < n; i++)
        {
            var key = _sortKey[i];
            if (!(_sortKey[i - 1] > key)) continue;
            var p = _order[i];
            var j = i - 1;
            do
            {
                _sortKey[j + 1] = _sortKey[j];
                _order[j + 1] = _order[j];
                j--;
            } while (j >= 0 && _sortKey[j] > key);
            _sortKey[j + 1] = key;
            _order[j + 1] = p;
        }
    }

    /// <summary>The box's low edge on the sweep axis; a NaN edge counts as −∞ so the keys stay totally ordered.</summary>
    private float SortKey(int proxy, bool alongY)
    {
        ref readonly var box = ref _proxyShape[proxy].Aabb;
        var key = alongY ? box.YMin : box.XMin;
        return float.IsNaN(key) ? float.NegativeInfinity : key;
    }

    /// <summary>
    /// Also measures the reach on each axis: how far past its low edge the longest box goes, as the
    /// sweep computes edges, with a hair of slack; unbounded when a box has no finite length.
    /// </summary>
    private bool SpreadsMoreAlongY()
    {
        float minX = float.PositiveInfinity, maxX = float.NegativeInfinity;
        float minY = float.PositiveInfinity, maxY = float.NegativeInfinity;
        double reachX = 0, reachY = 0;
        var nan = false;
        for (var i = 0; i < _proxyCount; i++)
        {
            ref readonly var box = ref _proxyShape[i].Aabb;
            var c = box.Center;
            if (c.X < minX) minX = c.X;
            if (c.X > maxX) maxX = c.X;
            if (c.Y < minY) minY = c.Y;
            if (c.Y > maxY) maxY = c.Y;
            nan |= float.IsNaN(c.X) | float.IsNaN(c.Y);
            var lengthX = (double)box.XMax - box.XMin;
            var lengthY = (double)box.YMax - box.YMin;
            if (!(lengthX <= reachX)) reachX = lengthX;
            if (!(lengthY <= reachY)) reachY = lengthY;
        }
        _reachX = Slack(reachX);
        _reachY = Slack(reachY);
        // A shape with no place (NaN) leaves the spread unknown: the sweep then runs along x.
        return !nan && maxY - minY > maxX - minX;
    }

    private static double Slack(double reach) => double.IsFinite(reach) ? reach * (1 + 1e-9) + 1e-9 : double.PositiveInfinity;
}

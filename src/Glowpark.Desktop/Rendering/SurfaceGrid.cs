namespace Glowpark.Desktop.Rendering;

/// <summary>
/// Finds which rectangles on the board (seen from above) hold a point, without testing every one: each rectangle
/// is filed under the grid cells it covers, so a point looks only at its own cell's. Rectangles that cover a great
/// many cells (the board, its rim) are few and kept aside in a list every query sees. Rebuilt each frame from
/// reused arrays, so it allocates nothing once warm.
/// </summary>
internal sealed class SurfaceGrid
{
    private const float Cell = 1f;
    private const int MaxSide = 64;
    private const int MaxCellsPerItem = 24;

    private (float MinX, float MinZ, float MaxX, float MaxZ)[] _rects = new (float, float, float, float)[64];
    private int[] _itemIds = new int[64];
    private int _count;
    private readonly List<int> _wide = [];
    private int[] _cellStart = new int[1];
    private int[] _cellItems = new int[64];
    private int[] _fill = new int[1];
    private float _originX;
    private float _originZ;
    private float _cell = Cell;
    private int _columns;
    private int _rows;

    /// <summary>Starts a new set of rectangles.</summary>
    public void Clear()
    {
        _count = 0;
        _wide.Clear();
    }

    /// <summary>Adds the rectangle of item <paramref name="id"/>.</summary>
    public void Add(int id, float minX, float minZ, float maxX, float maxZ)
    {
        if (_count == _rects.Length)
        {
            Array.Resize(ref _rects, _count * 2);
            Array.Resize(ref _itemIds, _count * 2);
        }
        _rects[_count] = (minX, minZ, maxX, maxZ);
        _itemIds[_count] = id;
        _count++;
    }

    /// <summary>Files the rectangles added since <see cref="Clear"/>.</summary>
    public void Build()
    {
        if (_count == 0)
        {
            _columns = _rows = 0;
            return;
        }
        var minX = float.PositiveInfinity;
        var minZ = float.PositiveInfinity;
        var maxX = float.NegativeInfinity;
        var maxZ = float.NegativeInfinity;
        for (var i = 0; i < _count; i++)
        {
            var r = _rects[i];
            minX = MathF.Min(minX, r.MinX);
            minZ = MathF.Min(minZ, r.MinZ);
            maxX = MathF.Max(maxX, r.MaxX);
            maxZ = MathF.Max(maxZ, r.MaxZ);
        }
        _cell = MathF.Max(Cell, MathF.Max(maxX - minX, maxZ - minZ) / MaxSide);
        _originX = minX;
        _originZ = minZ;
        _columns = Math.Clamp((int)((maxX - minX) / _cell) + 1, 1, MaxSide + 1);
        _rows = Math.Clamp((int)((maxZ - minZ) / _cell) + 1, 1, MaxSide + 1);
        var cells = _columns * _rows;
        if (_cellStart.Length < cells + 1)
            _cellStart = new int[cells + 1];
        Array.Clear(_cellStart, 0, cells + 1);

        // Counting sort: count each cell's rectangles, turn the counts into starts, then file them.
        var filed = 0;
        for (var i = 0; i < _count; i++)
        {
            var (c0, r0, c1, r1) = Span(i);
            if ((c1 - c0 + 1) * (r1 - r0 + 1) > MaxCellsPerItem)
            {
                _wide.Add(_itemIds[i]);
                continue;
            }
            for (var r = r0; r <= r1; r++)
            {
                for (var c = c0; c <= c1; c++)
                    _cellStart[r * _columns + c + 1]++;
            }
            filed += (c1 - c0 + 1) * (r1 - r0 + 1);
        }
        for (var k = 0; k < cells; k++)
            _cellStart[k + 1] += _cellStart[k];
        if (_cellItems.Length < filed)
            _cellItems = new int[Math.Max(filed, _cellItems.Length * 2)];
        if (_fill.Length < cells)
            _fill = new int[_cellStart.Length];
        Array.Copy(_cellStart, _fill, cells);
        var fill = _fill;
        for (var i = 0; i < _count; i++)
        {
            var (c0, r0, c1, r1) = Span(i);
            if ((c1 - c0 + 1) * (r1 - r0 + 1) > MaxCellsPerItem)
                continue;
            for (var r = r0; r <= r1; r++)
            {
                for (var c = c0; c <= c1; c++)
                    _cellItems[fill[r * _columns + c]++] = _itemIds[i];
            }
        }
    }

    /// <summary>The items kept aside for every query: the rectangles too big to file.</summary>
    public IReadOnlyList<int> Wide => _wide;

    /// <summary>The filed items whose cell holds the point (<paramref name="x"/>, <paramref name="z"/>); a superset of those whose rectangle does.</summary>
    public ReadOnlySpan<int> At(float x, float z)
    {
        if (_columns == 0)
            return [];
        var c = (int)MathF.Floor((x - _originX) / _cell);
        var r = (int)MathF.Floor((z - _originZ) / _cell);
        if (c < 0 || r < 0 || c >= _columns || r >= _rows)
            return [];
        var cell = r * _columns + c;
        return _cellItems.AsSpan(_cellStart[cell], _cellStart[cell + 1] - _cellStart[cell]);
    }

    private (int C0, int R0, int C1, int R1) Span(int i)
    {
        var rect = _rects[i];
        return (Column(rect.MinX), Row(rect.MinZ), Column(rect.MaxX), Row(rect.MaxZ));
    }

    private int Column(float x) => Math.Clamp((int)MathF.Floor((x - _originX) / _cell), 0, _columns - 1);

    private int Row(float z) => Math.Clamp((int)MathF.Floor((z - _originZ) / _cell), 0, _rows - 1);
}

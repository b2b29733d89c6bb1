using System.Runtime.CompilerServices;

namespace Quarrow.Scenes.House;

/// <summary>
/// The solid pieces of the house as boxes (each renderer's mesh bounds, turned with it), filed in a grid of cells
/// so a point is tested against the few that are near it. Add every box, then <see cref="Seal"/>, then ask.
/// Metres, world space.
/// </summary>
internal sealed class Occluders
{
    public const float Cell = 0.5f;
    private const float InverseCell = 1f / Cell;
    // A box reaching more cells than this (the lawn) is tested for every point instead.
    private const int MaxCellsPerBox = 4096;

    private readonly List<Box> _boxes = [];
    private readonly List<(Vector3 lo, Vector3 hi)> _reach = [];
    private Box[] _everywhere = [];
    private Box[] _filed = [];
    // Cell i's boxes are _filed[_starts[i] .. _starts[i + 1]).
    private int[] _starts = [0];
    private (int x, int y, int z) _origin, _size;

    public int count => _boxes.Count;

    public void Add(Matrix4x4 toWorld, (Vector3 min, Vector3 max) bounds)
    {
        if (!Matrix4x4.Invert(toWorld, out var toLocal)) return;
        var (min, max) = bounds;
        if (max.X - min.X <= 0 || max.Y - min.Y <= 0 || max.Z - min.Z <= 0) return;
        var lo = new Vector3(float.MaxValue);
        var hi = new Vector3(float.MinValue);
        for (int c = 0; c < 8; c++)
        {
            var corner = new Vector3((c & 1) == 0 ? min.X : max.X, (c & 2) == 0 ? min.Y : max.Y, (c & 4) == 0 ? min.Z : max.Z);
            var w = Vector3.Transform(corner, toWorld);
            lo = Vector3.Min(lo, w);
            hi = Vector3.Max(hi, w);
        }
        _boxes.Add(new Box(toLocal, min, max));
        _reach.Add((lo, hi));
    }

    /// <summary>Files the boxes into cells. After this, <see cref="Inside"/> is safe from several threads.</summary>
    public void Seal()
    {
        var everywhere = new List<Box>();
        var filed = new List<int>();
        var lo = new Vector3(float.MaxValue);
        var hi = new Vector3(float.MinValue);
        for (int i = 0; i < _boxes.Count; i++)
        {
            var (a, b) = _reach[i];
            if (Cells(a, b) > MaxCellsPerBox) { everywhere.Add(_boxes[i]); continue; }
            filed.Add(i);
            lo = Vector3.Min(lo, a);
            hi = Vector3.Max(hi, b);
        }
        _everywhere = [.. everywhere];
        if (filed.Count == 0) return;
        _origin = CellOf(lo);
        var top = CellOf(hi);
        _size = (top.x - _origin.x + 1, top.y - _origin.y + 1, top.z - _origin.z + 1);
        var counts = new int[_size.x * _size.y * _size.z + 1];
        foreach (int i in filed) ForCells(i, cell => counts[cell + 1]++);
        for (int c = 1; c < counts.Length; c++) counts[c] += counts[c - 1];
        _starts = (int[])counts.Clone();
        _filed = new Box[counts[^1]];
        foreach (int i in filed) ForCells(i, cell => _filed[counts[cell]++] = _boxes[i]);
    }

    /// <summary>Whether a point is inside any of the boxes.</summary>
    // Called millions of times while the house is built: plain arithmetic, so it stays quick in a debug build too.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool Inside(float x, float y, float z)
    {
        var everywhere = _everywhere;
        for (int i = 0; i < everywhere.Length; i++) if (everywhere[i].Contains(x, y, z)) return true;
        float fx = x * InverseCell - _origin.x, fy = y * InverseCell - _origin.y, fz = z * InverseCell - _origin.z;
        if (fx < 0 || fy < 0 || fz < 0) return false;
        int cx = (int)fx, cy = (int)fy, cz = (int)fz;
        if (cx >= _size.x || cy >= _size.y || cz >= _size.z) return false;
        int cell = (cx * _size.y + cy) * _size.z + cz;
        var filed = _filed;
        for (int i = _starts[cell], end = _starts[cell + 1]; i < end; i++)
            if (filed[i].Contains(x, y, z)) return true;
        return false;
    }

    public bool Inside(Vector3 p) => Inside(p.X, p.Y, p.Z);

    /// <summary>
    /// How far along the segment from <paramref name="from"/> to <paramref name="to"/> (0 to 1) it first enters a box,
    /// or <see cref="float.PositiveInfinity"/> when it meets none; 0 when it starts inside one. Walks the cells the
    /// segment crosses, so thin pieces (a table top) are found however the segment runs.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Hit(Vector3 from, Vector3 to)
    {
        var d = to - from;
        float best = float.PositiveInfinity;
        var everywhere = _everywhere;
        for (int i = 0; i < everywhere.Length; i++) best = MathF.Min(best, everywhere[i].Enters(from, d));
        if (_filed.Length == 0) return best;

        // The part of the segment inside the grid, in cell units.
        var o = from * InverseCell - new Vector3(_origin.x, _origin.y, _origin.z);
        var dc = d * InverseCell;
        var size = new Vector3(_size.x, _size.y, _size.z);
        float t0 = 0, t1 = 1;
        for (int axis = 0; axis < 3; axis++)
        {
            float oa = o[axis], da = dc[axis], sa = size[axis];
            if (MathF.Abs(da) < 1e-12f) { if (oa < 0 || oa >= sa) return best; continue; }
            float a = (0 - oa) / da, b = (sa - oa) / da;
            if (a > b) (a, b) = (b, a);
            t0 = MathF.Max(t0, a);
            t1 = MathF.Min(t1, b);
        }
        if (t0 > t1) return best;

        var start = o + dc * t0;
        int cx = Math.Clamp((int)start.X, 0, _size.x - 1), cy = Math.Clamp((int)start.Y, 0, _size.y - 1), cz = Math.Clamp((int)start.Z, 0, _size.z - 1);
        int sx = dc.X > 0 ? 1 : -1, sy = dc.Y > 0 ? 1 : -1, sz = dc.Z > 0 ? 1 : -1;
        float Next(float oa, float da, int c, int step) => MathF.Abs(da) < 1e-12f ? float.PositiveInfinity : ((step > 0 ? c + 1 : c) - oa) / da;
        float nx = Next(o.X, dc.X, cx, sx), ny = Next(o.Y, dc.Y, cy, sy), nz = Next(o.Z, dc.Z, cz, sz);
        float ex = MathF.Abs(dc.X) < 1e-12f ? float.PositiveInfinity : 1f / MathF.Abs(dc.X);
        float ey = MathF.Abs(dc.Y) < 1e-12f ? float.PositiveInfinity : 1f / MathF.Abs(dc.Y);
        float ez = MathF.Abs(dc.Z) < 1e-12f ? float.PositiveInfinity : 1f / MathF.Abs(dc.Z);
        var filed = _filed;
        while (true)
        {
            int cell = (cx * _size.y + cy) * _size.z + cz;
            for (int i = _starts[cell], end = _starts[cell + 1]; i < end; i++) best = MathF.Min(best, filed[i].Enters(from, d));
            float leave = MathF.Min(nx, MathF.Min(ny, nz));
            // A hit before the segment leaves this cell cannot be bettered by a later cell.
            if (best <= leave || leave > t1) return best <= 1f ? best : float.PositiveInfinity;
            if (nx <= ny && nx <= nz) { cx += sx; nx += ex; if (cx < 0 || cx >= _size.x) break; }
            else if (ny <= nz) { cy += sy; ny += ey; if (cy < 0 || cy >= _size.y) break; }
            else { cz += sz; nz += ez; if (cz < 0 || cz >= _size.z) break; }
        }
        return best <= 1f ? best : float.PositiveInfinity;
    }

    private void ForCells(int box, Action<int> each)
    {
        var (a, b) = _reach[box];
        var (x0, y0, z0) = CellOf(a);
        var (x1, y1, z1) = CellOf(b);
        for (int x = x0; x <= x1; x++)
            for (int y = y0; y <= y1; y++)
                for (int z = z0; z <= z1; z++)
                    each(((x - _origin.x) * _size.y + (y - _origin.y)) * _size.z + (z - _origin.z));
    }

    private static long Cells(Vector3 lo, Vector3 hi)
    {
        var (x0, y0, z0) = CellOf(lo);
        var (x1, y1, z1) = CellOf(hi);
        return (long)(x1 - x0 + 1) * (y1 - y0 + 1) * (z1 - z0 + 1);
    }

    private static (int x, int y, int z) CellOf(Vector3 p) =>
        ((int)MathF.Floor(p.X / Cell), (int)MathF.Floor(p.Y / Cell), (int)MathF.Floor(p.Z / Cell));

    /// <summary>A box as the rows of its world-to-box matrix and its extent in its own space.</summary>
    private readonly struct Box(Matrix4x4 m, Vector3 min, Vector3 max)
    {
        private readonly float _m11 = m.M11, _m21 = m.M21, _m31 = m.M31, _m41 = m.M41;
        private readonly float _m12 = m.M12, _m22 = m.M22, _m32 = m.M32, _m42 = m.M42;
        private readonly float _m13 = m.M13, _m23 = m.M23, _m33 = m.M33, _m43 = m.M43;
        private readonly float _x0 = min.X, _y0 = min.Y, _z0 = min.Z, _x1 = max.X, _y1 = max.Y, _z1 = max.Z;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public bool Contains(float x, float y, float z)
        {
            float lx = x * _m11 + y * _m21 + z * _m31 + _m41;
            if (lx <= _x0 || lx >= _x1) return false;
            float ly = x * _m12 + y * _m22 + z * _m32 + _m42;
            if (ly <= _y0 || ly >= _y1) return false;
            float lz = x * _m13 + y * _m23 + z * _m33 + _m43;
            return lz > _z0 && lz < _z1;
        }

        /// <summary>Where the segment from <paramref name="o"/> along <paramref name="d"/> (0 to 1) enters the box, 0 if it starts inside, or infinity.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public float Enters(Vector3 o, Vector3 d)
        {
            float near = 0, far = 1;
            if (!Slab(o.X * _m11 + o.Y * _m21 + o.Z * _m31 + _m41, d.X * _m11 + d.Y * _m21 + d.Z * _m31, _x0, _x1, ref near, ref far)) return float.PositiveInfinity;
            if (!Slab(o.X * _m12 + o.Y * _m22 + o.Z * _m32 + _m42, d.X * _m12 + d.Y * _m22 + d.Z * _m32, _y0, _y1, ref near, ref far)) return float.PositiveInfinity;
            if (!Slab(o.X * _m13 + o.Y * _m23 + o.Z * _m33 + _m43, d.X * _m13 + d.Y * _m23 + d.Z * _m33, _z0, _z1, ref near, ref far)) return float.PositiveInfinity;
            return near;
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private static bool Slab(float o, float d, float lo, float hi, ref float near, ref float far)
        {
            if (MathF.Abs(d) < 1e-12f) return o > lo && o < hi;
            float a = (lo - o) / d, b = (hi - o) / d;
            if (a > b) (a, b) = (b, a);
            near = MathF.Max(near, a);
            far = MathF.Min(far, b);
            return near < far;
        }
    }
}

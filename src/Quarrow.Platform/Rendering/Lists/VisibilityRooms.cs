using System.Numerics;

namespace Quarrow.Platform.Rendering.Lists;

/// <summary>
/// Rooms (boxes) joined by portals (doorways, windows, stair holes), so a camera draws only the rooms it can see
/// into: its own, and those behind open portals that show within the view, each seen through the narrowing
/// rectangle of the portals before it. Everything outside every room is one more zone, "outside", joined to the
/// rooms by the portals that have no second room. A renderer belongs to every room its bounds reach, and to outside
/// when part of it lies in no room; it is drawn when one of its zones is seen. Without rooms nothing is culled so.
/// A portal that is thin across (a hole through a wall, a stair hole, an opening over a parapet) is looked through
/// from one side only: into the room beyond it only by an eye that is not already past it, so from the roof no window
/// of the storey below lets the eye into its room.
/// </summary>
public sealed class VisibilityRooms
{
    /// <summary>Rooms at most; the last bit of a zone mask is outside.</summary>
    public const int MaxRooms = 63;
    public const ulong Outside = 1UL << 63;
    private const float Margin = 0.05f;

    private readonly List<(string name, Vector3 min, Vector3 max)> _rooms = [];
    private readonly List<Portal> _portals = [];

    /// <summary>Off draws every zone, for comparing what culling leaves out.</summary>
    public bool enabled { get; set; } = true;

    /// <summary>Bumped when rooms or portals are added or removed.</summary>
    public int version { get; private set; }

    public int roomCount => _rooms.Count;
    public string RoomName(int room) => _rooms[room].name;

    /// <summary>Adds a room; returns its index.</summary>
    public int AddRoom(string name, Vector3 min, Vector3 max)
    {
        if (_rooms.Count >= MaxRooms) throw new InvalidOperationException($"At most {MaxRooms} rooms can be culled by portals.");
        _rooms.Add((name, Vector3.Min(min, max), Vector3.Max(min, max)));
        version++;
        return _rooms.Count - 1;
    }

    /// <summary>
    /// Joins two rooms (or a room and outside, for <paramref name="to"/> = -1) through the box of an opening.
    /// <paramref name="isOpen"/> says whether it can be seen through now (a door that is not shut); null for always.
    /// </summary>
    public void AddPortal(int from, int to, Vector3 min, Vector3 max, Func<bool>? isOpen = null)
    {
        if ((uint)from >= (uint)_rooms.Count || (to != -1 && (uint)to >= (uint)_rooms.Count))
            throw new ArgumentOutOfRangeException(nameof(from), "A portal joins rooms that were added (or -1 for outside).");
        var lo = Vector3.Min(min, max);
        var hi = Vector3.Max(min, max);
        _portals.Add(new Portal(from, to < 0 ? MaxRooms : to, lo, hi, isOpen, Across(lo, hi, _rooms[from])));
        version++;
    }

    /// <summary>Metres: a portal is thin across when it is at most this deep, and at most half as deep as it is wide and high.</summary>
    private const float ThinPortal = 0.5f;

    /// <summary>
    /// The axis a thin portal is crossed along (0 for X, 1 for Y, 2 for Z) and whether its first room lies toward that
    /// axis's higher end; -1 for a portal that is not thin, which is looked through either way.
    /// </summary>
    private static (int axis, bool fromAbove) Across(Vector3 min, Vector3 max, (string name, Vector3 min, Vector3 max) from)
    {
        var size = max - min;
        int axis = size.X <= size.Y && size.X <= size.Z ? 0 : size.Y <= size.Z ? 1 : 2;
        float depth = size[axis], other = MathF.Min(size[(axis + 1) % 3], size[(axis + 2) % 3]);
        if (depth > ThinPortal || depth > other / 2) return (-1, false);
        float middle = (min[axis] + max[axis]) / 2, room = (from.min[axis] + from.max[axis]) / 2;
        return (axis, room > middle);
    }

    public void Clear()
    {
        _rooms.Clear();
        _portals.Clear();
        version++;
    }

    /// <summary>The zone the point is in: a room's index, or <see cref="MaxRooms"/> for outside.</summary>
    public int ZoneOf(Vector3 point)
    {
        for (int i = 0; i < _rooms.Count; i++)
        {
            var (_, min, max) = _rooms[i];
            if (point.X >= min.X && point.X <= max.X && point.Y >= min.Y && point.Y <= max.Y && point.Z >= min.Z && point.Z <= max.Z) return i;
        }
        return MaxRooms;
    }

    /// <summary>The zones a box (world space) reaches: the rooms it overlaps, and outside when a corner or its middle lies in no room.</summary>
    public ulong ZonesOf(Vector3 min, Vector3 max)
    {
        if (_rooms.Count == 0) return ulong.MaxValue;
        ulong zones = 0;
        for (int i = 0; i < _rooms.Count; i++)
        {
            var (_, rmin, rmax) = _rooms[i];
            if (min.X <= rmax.X && max.X >= rmin.X && min.Y <= rmax.Y && max.Y >= rmin.Y && min.Z <= rmax.Z && max.Z >= rmin.Z) zones |= 1UL << i;
        }
        for (int c = 0; c < 9; c++)
        {
            var p = c == 8 ? (min + max) / 2 : new Vector3((c & 1) == 0 ? min.X : max.X, (c & 2) == 0 ? min.Y : max.Y, (c & 4) == 0 ? min.Z : max.Z);
            if (!InsideSomeRoom(p)) { zones |= Outside; break; }
        }
        return zones;
    }

    /// <summary>The zones a renderer's bounds reach, worked out again only when it, its mesh or the rooms changed.</summary>
    internal ulong ZonesOf(MeshRenderer r)
    {
        var mesh = r.mesh!;
        var t = r.transform;
        if (r.zonesRoomsVersion == version && r.zonesTransformVersion == t.version && r.zonesMesh == mesh && r.zonesMeshVersion == mesh.version)
            return r.zones;
        var (lmin, lmax) = mesh.bounds;
        var m = t.localToWorldMatrix;
        var min = new Vector3(float.MaxValue); var max = new Vector3(float.MinValue);
        for (int c = 0; c < 8; c++)
        {
            var p = Vector3.Transform(new Vector3((c & 1) == 0 ? lmin.X : lmax.X, (c & 2) == 0 ? lmin.Y : lmax.Y, (c & 4) == 0 ? lmin.Z : lmax.Z), m);
            min = Vector3.Min(min, p); max = Vector3.Max(max, p);
        }
        r.zones = ZonesOf(min, max);
        r.zonesRoomsVersion = version; r.zonesTransformVersion = t.version; r.zonesMesh = mesh; r.zonesMeshVersion = mesh.version;
        return r.zones;
    }

    private bool InsideSomeRoom(Vector3 p)
    {
        foreach (var (_, min, max) in _rooms)
            if (p.X >= min.X - Margin && p.X <= max.X + Margin && p.Y >= min.Y - Margin && p.Y <= max.Y + Margin && p.Z >= min.Z - Margin && p.Z <= max.Z + Margin)
                return true;
        return false;
    }

    /// <summary>The zones a camera sees into, as a mask; every zone when there are no rooms or culling is off.</summary>
    public ulong Visible(in ViewVolume view, Matrix4x4 worldToClip, Vector3 eye)
    {
        if (!enabled || _rooms.Count == 0) return ulong.MaxValue;
        int start = ZoneOf(eye);
        ulong seen = Bit(start);
        Walk(start, new Rect(-1, -1, 1, 1), view, worldToClip, eye, ref seen, Bit(start), 0);
        return seen;
    }

    private void Walk(int zone, Rect through, in ViewVolume view, in Matrix4x4 worldToClip, Vector3 eye, ref ulong seen, ulong path, int depth)
    {
        if (depth > 8) return;
        foreach (var p in _portals)
        {
            int next = p.a == zone ? p.b : p.b == zone ? p.a : -1;
            if (next < 0 || (path & Bit(next)) != 0) continue;
            if (p.isOpen != null && !p.isOpen()) continue;
            if (Past(p, eye, towardA: next == p.a)) continue;
            var centre = (p.min + p.max) / 2;
            if (!view.Sees(centre, (p.max - p.min).Length() / 2)) continue;
            var rect = ScreenRect(p.min, p.max, worldToClip).Intersect(through);
            if (rect.empty) continue;
            seen |= Bit(next);
            Walk(next, rect, view, worldToClip, eye, ref seen, path | Bit(next), depth + 1);
        }
    }

    /// <summary>
    /// Whether the eye is already past a thin portal on the side of the zone it leads to, so no line from the eye can
    /// cross it that way; an eye within the portal's depth sees through it both ways.
    /// </summary>
    private static bool Past(in Portal p, Vector3 eye, bool towardA)
    {
        if (p.axis < 0) return false;
        // The zone looked into lies toward the higher end of the axis when it is the first room and that room lies there.
        bool intoAbove = towardA == p.fromAbove;
        return intoAbove ? eye[p.axis] >= p.max[p.axis] : eye[p.axis] <= p.min[p.axis];
    }

    private static ulong Bit(int zone) => 1UL << zone;

    /// <summary>
    /// The rectangle (in -1..1 screen units) a box covers. Corners at or behind the eye are replaced by the points
    /// where the box's edges cross a plane just in front of it, so a portal the eye stands beside covers only the part
    /// of the screen it can show, not the whole of it; a box wholly behind the eye covers nothing.
    /// </summary>
    private static Rect ScreenRect(Vector3 min, Vector3 max, in Matrix4x4 worldToClip)
    {
        Span<Vector4> clip = stackalloc Vector4[8];
        for (int c = 0; c < 8; c++)
            clip[c] = Vector4.Transform(new Vector4((c & 1) == 0 ? min.X : max.X, (c & 2) == 0 ? min.Y : max.Y, (c & 4) == 0 ? min.Z : max.Z, 1), worldToClip);
        var r = new Rect(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        for (int c = 0; c < 8; c++)
        {
            if (clip[c].W > NearW) r = Include(r, clip[c]);
            // The three edges from this corner to corners with one more bit set: each edge once.
            for (int bit = 1; bit < 8; bit <<= 1)
            {
                if ((c & bit) != 0) continue;
                var (a, b) = (clip[c], clip[c | bit]);
                if ((a.W > NearW) == (b.W > NearW)) continue;
                r = Include(r, Vector4.Lerp(a, b, (NearW - a.W) / (b.W - a.W)));
            }
        }
        return r;
    }

    private const float NearW = 0.05f;

    private static Rect Include(Rect r, Vector4 clip)
    {
        float w = MathF.Max(clip.W, NearW);
        float x = Math.Clamp(clip.X / w, -1e4f, 1e4f), y = Math.Clamp(clip.Y / w, -1e4f, 1e4f);
        return new Rect(MathF.Min(r.x0, x), MathF.Min(r.y0, y), MathF.Max(r.x1, x), MathF.Max(r.y1, y));
    }

    private readonly record struct Portal(int a, int b, Vector3 min, Vector3 max, Func<bool>? isOpen, (int axis, bool fromAbove) across)
    {
        public int axis => across.axis;
        public bool fromAbove => across.fromAbove;
    }

    private readonly record struct Rect(float x0, float y0, float x1, float y1)
    {
        public bool empty => x0 >= x1 || y0 >= y1;
        public Rect Intersect(Rect o) => new(MathF.Max(x0, o.x0), MathF.Max(y0, o.y0), MathF.Min(x1, o.x1), MathF.Min(y1, o.y1));
    }
}

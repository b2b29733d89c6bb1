using Quarrow.Platform.Rendering;

namespace Quarrow.Scenes.House;

/// <summary>
/// Leaves out the faces of the house's fixed flat pieces that no eye can reach: a face lying inside a solid box, or on
/// one of the box's faces and turned into it (a wall standing on the floor, the two halves of a wall back to back, a
/// book on its shelf, a skirting board against its wall). To see such a face one would have to stand inside the box.
/// Only boxes hide faces, and only boxes that are opaque and never move, open, show or hide; what they hide is
/// checked corner by corner, so a face that reaches past the box's edge keeps all of itself. Metres, world space.
/// </summary>
internal static class HiddenFaces
{
    /// <summary>How far a corner may lie outside a box and still count as in it: the error of the floats, far below a texel.</summary>
    private const float Slack = 5e-5f;
    /// <summary>A face is turned into a box when the point this far in front of its middle is inside the box.</summary>
    private const float Probe = 5e-4f;

    /// <summary>Whether a mesh is a closed box: six quads whose every corner is a corner of its bounds.</summary>
    public static bool IsBox(Mesh mesh)
    {
        if (mesh.vertices.Length != 24 || !QuadFaces.IsQuads(mesh)) return false;
        var (min, max) = mesh.bounds;
        if (max.X - min.X <= Probe || max.Y - min.Y <= Probe || max.Z - min.Z <= Probe) return false;
        foreach (var v in mesh.vertices)
            if (!OnEnd(v.X, min.X, max.X) || !OnEnd(v.Y, min.Y, max.Y) || !OnEnd(v.Z, min.Z, max.Z)) return false;
        return true;
    }

    /// <summary>
    /// Gives each of <paramref name="pieces"/> (meshes of quads) a mesh without the faces that <paramref name="boxes"/> hide,
    /// and returns how many triangles were left out. A piece all of whose faces are hidden keeps its mesh, so nothing
    /// that is looked up by its mesh loses it. The boxes are taken as they stand now.
    /// </summary>
    public static int LeaveOut(IReadOnlyList<MeshRenderer> pieces, IReadOnlyList<MeshRenderer> boxes)
    {
        var solids = boxes.Select(Solid.Of).ToArray();
        int left = 0;
        var keep = new List<int>();
        foreach (var r in pieces)
        {
            var mesh = r.mesh!;
            var toWorld = r.transform.localToWorldMatrix;
            var normalMatrix = Matrix4x4.Invert(toWorld, out var inv) ? Matrix4x4.Transpose(inv) : toWorld;
            keep.Clear();
            for (int q = 0; q < mesh.vertices.Length; q += 4)
                if (!Hidden(mesh, q, toWorld, normalMatrix, r, boxes, solids)) keep.Add(q);
            if (keep.Count == mesh.vertices.Length / 4 || keep.Count == 0) continue;
            left += (mesh.vertices.Length / 4 - keep.Count) * 2;
            r.mesh = Without(mesh, keep);
        }
        return left;
    }

    private static bool Hidden(Mesh mesh, int q, Matrix4x4 toWorld, Matrix4x4 normalMatrix, MeshRenderer owner, IReadOnlyList<MeshRenderer> boxes, Solid[] solids)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        var lo = new Vector3(float.MaxValue);
        var hi = new Vector3(float.MinValue);
        var middle = Vector3.Zero;
        for (int i = 0; i < 4; i++)
        {
            corners[i] = Vector3.Transform(mesh.vertices[q + i], toWorld);
            lo = Vector3.Min(lo, corners[i]);
            hi = Vector3.Max(hi, corners[i]);
            middle += corners[i] / 4f;
        }
        var facing = Facing(mesh, q, normalMatrix, corners);
        if (facing == Vector3.Zero) return false;
        var inFront = middle + facing * Probe;
        for (int b = 0; b < solids.Length; b++)
        {
            if (boxes[b] == owner || !solids[b].Reaches(lo, hi)) continue;
            if (!solids[b].Holds(inFront, 0f)) continue;
            bool all = true;
            foreach (var c in corners)
                if (!solids[b].Holds(c, Slack)) { all = false; break; }
            if (all) return true;
        }
        return false;
    }

    /// <summary>The way a quad faces in world space: its normals, or its winding when it has none.</summary>
    private static Vector3 Facing(Mesh mesh, int q, Matrix4x4 normalMatrix, ReadOnlySpan<Vector3> corners)
    {
        var n = Vector3.Zero;
        for (int i = q; i < q + 4 && i < mesh.normals.Length; i++) n += mesh.normals[i];
        n = Vector3.TransformNormal(n, normalMatrix);
        // Clockwise seen from the front, as every quad of the house is wound.
        if (n.LengthSquared() < 1e-12f) n = Vector3.Cross(corners[1] - corners[0], corners[3] - corners[0]);
        return n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.Zero;
    }

    /// <summary>A copy of a mesh of quads with only the quads that start at the given vertices.</summary>
    private static Mesh Without(Mesh m, List<int> keep)
    {
        int n = keep.Count * 4;
        var vertices = new Vector3[n];
        var normals = m.normals.Length == m.vertices.Length ? new Vector3[n] : [];
        var uv = m.uv.Length == m.vertices.Length ? new Vector2[n] : [];
        var uv2 = m.uv2.Length == m.vertices.Length ? new Vector2[n] : [];
        var colors = m.colors.Length == m.vertices.Length ? new Color[n] : [];
        var triangles = new int[keep.Count * 6];
        for (int k = 0; k < keep.Count; k++)
        {
            int from = keep[k], to = k * 4;
            Array.Copy(m.vertices, from, vertices, to, 4);
            if (normals.Length > 0) Array.Copy(m.normals, from, normals, to, 4);
            if (uv.Length > 0) Array.Copy(m.uv, from, uv, to, 4);
            if (uv2.Length > 0) Array.Copy(m.uv2, from, uv2, to, 4);
            if (colors.Length > 0) Array.Copy(m.colors, from, colors, to, 4);
            // The quad's two triangles keep their winding; only the first vertex moves.
            int t = from / 4 * 6;
            for (int i = 0; i < 6; i++) triangles[k * 6 + i] = m.triangles[t + i] - from + to;
        }
        return new Mesh { name = m.name, vertices = vertices, normals = normals, uv = uv, uv2 = uv2, colors = colors, triangles = triangles };
    }

    private static bool OnEnd(float v, float min, float max) => MathF.Abs(v - min) <= Slack || MathF.Abs(v - max) <= Slack;

    /// <summary>A box as a renderer holds it: its bounds in its own space, and the world box it reaches.</summary>
    private readonly record struct Solid(Matrix4x4 toLocal, Vector3 min, Vector3 max, Vector3 reachLo, Vector3 reachHi)
    {
        public static Solid Of(MeshRenderer r)
        {
            var toWorld = r.transform.localToWorldMatrix;
            Matrix4x4.Invert(toWorld, out var toLocal);
            var (min, max) = r.mesh!.bounds;
            var lo = new Vector3(float.MaxValue);
            var hi = new Vector3(float.MinValue);
            for (int c = 0; c < 8; c++)
            {
                var w = Vector3.Transform(new Vector3((c & 1) == 0 ? min.X : max.X, (c & 2) == 0 ? min.Y : max.Y, (c & 4) == 0 ? min.Z : max.Z), toWorld);
                lo = Vector3.Min(lo, w);
                hi = Vector3.Max(hi, w);
            }
            return new Solid(toLocal, min, max, lo - new Vector3(Slack), hi + new Vector3(Slack));
        }

        public bool Reaches(Vector3 lo, Vector3 hi) =>
            lo.X <= reachHi.X && hi.X >= reachLo.X && lo.Y <= reachHi.Y && hi.Y >= reachLo.Y && lo.Z <= reachHi.Z && hi.Z >= reachLo.Z;

        public bool Holds(Vector3 world, float slack)
        {
            var p = Vector3.Transform(world, toLocal);
            return p.X >= min.X - slack && p.X <= max.X + slack && p.Y >= min.Y - slack && p.Y <= max.Y + slack && p.Z >= min.Z - slack && p.Z <= max.Z + slack;
        }
    }
}

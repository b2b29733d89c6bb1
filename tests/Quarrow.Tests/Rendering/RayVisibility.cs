/*
 * Works out by ray casting which renderers a camera shows, as a check on render lists that does
 * not depend on culling. Seen has Build flatten the meshes into per-triangle arrays and Split
 * arrange them in a tree, then casts one ray per grid point. Cast walks the tree, using Enters to
 * skip boxes and Hit to test triangles. The tree must be complete before the first ray; after that
 * it is only read, so the parallel rows share it without locks. Renderers are known throughout by
 * their index in the array that Seen makes.
 */
using Quarrow.Platform.Mathematics;
using Quarrow.Platform.Rendering;
using Quarrow.Platform.Rendering.Lists;

namespace Quarrow.Tests.Rendering;

/// <summary>
/// What a camera really shows, found without the render list's shortcuts: rays through a grid of screen points hit
/// the front faces of the renderers given; the first opaque surface each ray meets is seen, and so is every
/// transparent surface in front of it. The triangles sit in a bounding-volume tree and the rows run in parallel, so
/// a viewpoint of the whole house takes a fraction of a second.
/// </summary>
internal static class RayVisibility
{
    /// <summary>
    /// The default grid casts 96 * 54 = 5184 rays, so a surface that falls between grid points can
    /// go unreported. Renderers without a mesh are dropped first, which Build relies on.
    /// </summary>
    public static HashSet<MeshRenderer> Seen(RenderList list, IEnumerable<MeshRenderer> candidates, int columns = 96, int rows = 54)
    {
        var renderers = candidates.Where(r => r.mesh != null).ToArray();
        var tree = TriangleTree.Build(renderers);
        Matrix4x4.Invert(list.worldToView, out var viewToWorld);
        // The field of view is vertical and in degrees; the width follows from the aspect. At 90
        // degrees and 1600 x 900, tanY is 1 and tanX about 1.78.
        float tanY = MathF.Tan(list.fieldOfView * MathUtil.Deg2Rad / 2f), tanX = tanY * list.width / list.height;

        // Each row writes only its own slot and the slots are merged after the loop, so the shared
        // HashSet is never touched in parallel.
        var seenByRow = new bool[rows][];
        Parallel.For(0, rows, row =>
        {
            var seen = new bool[renderers.Length];
            var transparentT = new float[renderers.Length];
            for (int col = 0; col < columns; col++)
            {
                // Rays go through cell centres: column 0 of 96 gives 0.5 / 96 * 2 - 1, about
                // -0.99, times tanX.
                float x = ((col + 0.5f) / columns * 2 - 1) * tanX, y = ((row + 0.5f) / rows * 2 - 1) * tanY;
                // TransformNormal leaves out the camera's position, and the unit length makes
                // every t a distance in world units.
                var dir = Vector3.Normalize(Vector3.TransformNormal(new Vector3(x, y, 1), viewToWorld));
                Array.Fill(transparentT, float.MaxValue);
                var (nearest, nearestT) = tree.Cast(list.eye, dir, list.near, list.far, transparentT);
                if (nearest >= 0) seen[nearest] = true;
                // Cast may note a transparent hit before it finds a nearer opaque one, so each is
                // compared with the final distance here. When no opaque face is hit, that distance
                // is the far bound.
                for (int i = 0; i < renderers.Length; i++)
                    if (transparentT[i] < nearestT) seen[i] = true;
            }
            seenByRow[row] = seen;
        });

        var result = new HashSet<MeshRenderer>();
        foreach (var seen in seenByRow)
            for (int i = 0; i < seen.Length; i++)
                if (seen[i]) result.Add(renderers[i]);
        return result;
    }

    /// <summary>Every triangle of the renderers in world space, in a bounding-volume tree.</summary>
    private sealed class TriangleTree
    {
        private const int LeafSize = 4;

        /// <summary>
        /// Each triangle is kept as one corner and two edges, the form Hit works with.
        /// </summary>
        private readonly Vector3[] _corner, _edge1, _edge2, _facing;
        private readonly int[] _owner;
        /// <summary>
        /// The first is indexed by renderer, the second by triangle.
        /// </summary>
        private readonly bool[] _ownerTransparent, _hasNormals;
        /// <summary>
        /// Node 0 is the root, because Split adds a node before its children.
        /// </summary>
        private readonly List<Node> _nodes = [];
        /// <summary>
        /// Triangle numbers in tree order. Split sorts only this array; the per-triangle arrays
        /// stay in mesh order.
        /// </summary>
        private int[] _order = [];

        private struct Node
        {
            public Vector3 min, max;
            public int left, right; // children, or -1 for a leaf
            public int first, count; // the leaf's triangles in `_order`
        }

        private TriangleTree(int triangleCount, bool[] ownerTransparent)
        {
            _corner = new Vector3[triangleCount]; _edge1 = new Vector3[triangleCount]; _edge2 = new Vector3[triangleCount];
            _facing = new Vector3[triangleCount]; _owner = new int[triangleCount]; _hasNormals = new bool[triangleCount];
            _ownerTransparent = ownerTransparent;
        }

        public static TriangleTree Build(MeshRenderer[] renderers)
        {
            int count = renderers.Sum(r => r.mesh!.triangles.Length / 3);
            var tree = new TriangleTree(count, renderers.Select(r => r.sharedMaterial?.transparent == true).ToArray());
            int t = 0;
            for (int ri = 0; ri < renderers.Length; ri++)
            {
                var mesh = renderers[ri].mesh!;
                var m = renderers[ri].transform.localToWorldMatrix;
                // The inverse transpose keeps normals perpendicular under uneven scaling; a matrix
                // with no inverse falls back to the plain one.
                var normalMatrix = Matrix4x4.Invert(m, out var inv) ? Matrix4x4.Transpose(inv) : m;
                var points = mesh.vertices.Select(v => Vector3.Transform(v, m)).ToArray();
                // Normals are used only when there is one per vertex. Otherwise the triangle has
                // no known front, and Hit accepts it from both sides.
                var normals = mesh.normals.Length == mesh.vertices.Length ? mesh.normals.Select(n => Vector3.TransformNormal(n, normalMatrix)).ToArray() : null;
                var triangles = mesh.triangles;
                for (int i = 0; i + 2 < triangles.Length; i += 3, t++)
                {
                    int ia = triangles[i], ib = triangles[i + 1], ic = triangles[i + 2];
                    tree._corner[t] = points[ia];
                    tree._edge1[t] = points[ib] - points[ia];
                    tree._edge2[t] = points[ic] - points[ia];
                    // Only the sign of this sum against the ray matters, so it is not normalised.
                    tree._facing[t] = normals == null ? Vector3.Zero : normals[ia] + normals[ib] + normals[ic];
                    tree._hasNormals[t] = normals != null;
                    tree._owner[t] = ri;
                }
            }
            tree._order = Enumerable.Range(0, count).ToArray();
            var centres = new Vector3[count];
            // a + ((b - a) + (c - a)) / 3 is the mean of the three corners.
            for (int i = 0; i < count; i++) centres[i] = tree._corner[i] + (tree._edge1[i] + tree._edge2[i]) / 3f;
            // With no triangles the node list stays empty, which Cast checks before reading the
            // root.
            if (count > 0) tree.Split(0, count, centres);
            return tree;
        }

        /// <summary>
        /// Makes the node for a range of `_order`, then halves the range recursively, and returns
        /// the node's index in `_nodes`.
        /// </summary>
        private int Split(int first, int count, Vector3[] centres)
        {
            var node = new Node { min = new Vector3(float.MaxValue), max = new Vector3(float.MinValue), left = -1, right = -1, first = first, count = count };
            var centreMin = new Vector3(float.MaxValue);
            var centreMax = new Vector3(float.MinValue);
            for (int i = first; i < first + count; i++)
            {
                int tri = _order[i];
                var a = _corner[tri];
                node.min = Vector3.Min(node.min, Vector3.Min(a, Vector3.Min(a + _edge1[tri], a + _edge2[tri])));
                node.max = Vector3.Max(node.max, Vector3.Max(a, Vector3.Max(a + _edge1[tri], a + _edge2[tri])));
                centreMin = Vector3.Min(centreMin, centres[tri]);
                centreMax = Vector3.Max(centreMax, centres[tri]);
            }
            int index = _nodes.Count;
            _nodes.Add(node);
            if (count <= LeafSize) return index;

            var extent = centreMax - centreMin;
            // Splits along the axis on which the centres spread widest; ties go to X, then Y.
            int axis = extent.X >= extent.Y && extent.X >= extent.Z ? 0 : extent.Y >= extent.Z ? 1 : 2;
            // Sorting only this range leaves the ranges of finished nodes untouched.
            Array.Sort(_order, first, count, Comparer<int>.Create((p, q) => centres[p][axis].CompareTo(centres[q][axis])));
            // Halving by count, 5 into 2 and 3, always shrinks both sides, so the recursion ends
            // even when all centres coincide.
            int half = count / 2;
            int left = Split(first, half, centres);
            int right = Split(first + half, count - half, centres);
            node.left = left; node.right = right; node.count = 0;
            // Node is a struct, so the list holds a copy from before the children existed and must
            // be given the changed one.
            _nodes[index] = node;
            return index;
        }

        /// <summary>
        /// The renderer of the nearest opaque front face the ray hits between the bounds, and its distance (the far
        /// bound when none); <paramref name="transparentT"/> gets each transparent renderer's nearest front face.
        /// </summary>
        public (int renderer, float t) Cast(Vector3 origin, Vector3 dir, float from, float before, float[] transparentT)
        {
            int nearest = -1;
            float nearestT = before;
            if (_nodes.Count == 0) return (nearest, nearestT);
            var inverse = new Vector3(1f / dir.X, 1f / dir.Y, 1f / dir.Z);
            // Each level leaves at most one extra entry waiting, and halving keeps the tree
            // shallow: a million triangles need about 18 levels, far below 128.
            Span<int> stack = stackalloc int[128];
            int top = 0;
            stack[top++] = 0;
            while (top > 0)
            {
                var node = _nodes[stack[--top]];
                // nearestT shrinks with every opaque hit, so boxes that begin beyond it are
                // skipped.
                if (!Enters(node, origin, inverse, nearestT)) continue;
                if (node.left >= 0)
                {
                    stack[top++] = node.left;
                    stack[top++] = node.right;
                    continue;
                }
                for (int i = node.first; i < node.first + node.count; i++)
                {
                    int tri = _order[i];
                    float t = Hit(tri, origin, dir, from, nearestT);
                    // Drops misses, which come back as float.MaxValue, but lets an equal distance
                    // through to the tie rule below.
                    if (t > nearestT) continue;
                    int r = _owner[tri];
                    // A transparent hit leaves nearestT alone, so the opaque surface behind it is
                    // still found.
                    if (_ownerTransparent[r]) { transparentT[r] = MathF.Min(transparentT[r], t); continue; }
                    // Of two faces at the same distance the renderer listed first is seen, whatever the tree's order.
                    if (t == nearestT && (nearest < 0 || r >= nearest)) continue;
                    nearest = r;
                    nearestT = t;
                }
            }
            return (nearest, nearestT);
        }

        /// <summary>
        /// Whether the ray crosses the box no farther than `before`: it must have entered on all
        /// three axes before it leaves on any.
        /// </summary>
        private static bool Enters(in Node node, Vector3 origin, Vector3 inverse, float before)
        {
            var t1 = (node.min - origin) * inverse;
            var t2 = (node.max - origin) * inverse;
            var near = Vector3.Min(t1, t2);
            var far = Vector3.Max(t1, t2);
            float enter = MathF.Max(near.X, MathF.Max(near.Y, near.Z));
            float exit = MathF.Min(far.X, MathF.Min(far.Y, far.Z));
            // A ray along a box's face gives NaN on that axis; keep such boxes rather than lose a hit.
            if (float.IsNaN(enter) || float.IsNaN(exit)) return true;
            // The 0 rejects boxes wholly behind the origin while keeping one that surrounds it;
            // the small slack keeps flat boxes, whose entry and exit coincide, despite rounding.
            return exit >= MathF.Max(enter, 0f) - 1e-4f && enter <= before;
        }

        /// <summary>Distance along the ray to the triangle's front face between the bounds (both included), or float.MaxValue.</summary>
        private float Hit(int tri, Vector3 origin, Vector3 dir, float from, float before)
        {
            // A normal pointing along the ray, or square to it, means a back or edge-on face.
            if (_hasNormals[tri] && Vector3.Dot(_facing[tri], dir) >= 0) return float.MaxValue;
            var e1 = _edge1[tri]; var e2 = _edge2[tri];
            var p = Vector3.Cross(dir, e2);
            float det = Vector3.Dot(e1, p);
            // Near zero the ray is parallel to the triangle or the triangle has no area. Either
            // sign passes, so winding does not decide the side; the normals do.
            if (MathF.Abs(det) < 1e-9f) return float.MaxValue;
            float invDet = 1f / det;
            var s = origin - _corner[tri];
            float u = Vector3.Dot(s, p) * invDet;
            // u and v are the hit's shares along the two edges; it is inside when both are at
            // least 0 and their sum is at most 1.
            if (u < 0 || u > 1) return float.MaxValue;
            var q = Vector3.Cross(s, e1);
            float v = Vector3.Dot(dir, q) * invDet;
            if (v < 0 || u + v > 1) return float.MaxValue;
            float t = Vector3.Dot(e2, q) * invDet;
            return t >= from && t <= before ? t : float.MaxValue;
        }
    }
}

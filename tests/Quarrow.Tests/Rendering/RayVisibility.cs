/*
 * Casts one ray per screen grid cell from a list's eye against world-space copies of the
 * candidates' triangles. Seen first turns each renderer with a mesh into a Shape, then for each
 * ray lets MayHit reject shapes by bounding sphere before Hit tests their triangles. The nearest
 * opaque distance shrinks as shapes are visited, so transparent hits are held back and tested
 * again once it is final.
 */
using Quarrow.Platform.Mathematics;
using Quarrow.Platform.Rendering;
using Quarrow.Platform.Rendering.Lists;

namespace Quarrow.Tests.Rendering;

/// <summary>
/// What a camera really shows, found without the render list's shortcuts: rays through a grid of screen points hit
/// the front faces of the renderers given; the first opaque surface each ray meets is seen, and so is every
/// transparent surface in front of it.
/// </summary>
internal static class RayVisibility
{
    public static HashSet<MeshRenderer> Seen(RenderList list, IEnumerable<MeshRenderer> candidates, int columns = 96, int rows = 54)
    {
        var shapes = candidates.Where(r => r.mesh != null).Select(Shape.Of).ToList();
        Matrix4x4.Invert(list.worldToView, out var viewToWorld);
        float tanY = MathF.Tan(list.fieldOfView * MathUtil.Deg2Rad / 2f), tanX = tanY * list.width / list.height;
        var seen = new HashSet<MeshRenderer>();
        var passed = new List<MeshRenderer>();
        for (int row = 0; row < rows; row++)
        for (int col = 0; col < columns; col++)
        {
            // Cell centres map to -1..1 and then to the view plane at z = 1; with 96 columns,
            // column 0 gives 0.5 / 96 * 2 - 1, about -0.99, times tanX.
            float x = ((col + 0.5f) / columns * 2 - 1) * tanX, y = ((row + 0.5f) / rows * 2 - 1) * tanY;
            var dir = Vector3.Normalize(Vector3.TransformNormal(new Vector3(x, y, 1), viewToWorld));
            MeshRenderer? nearest = null;
            float nearestT = list.far;
            passed.Clear();
            foreach (var s in shapes)
            {
                if (!s.MayHit(list.eye, dir, nearestT)) continue;
                float t = s.Hit(list.eye, dir, list.near, nearestT);
                // A miss comes back as float.MaxValue, so this one test drops misses as well as
                // hits behind the nearest opaque surface.
                if (t >= nearestT) continue;
                if (s.transparent) { passed.Add(s.renderer); continue; }
                nearest = s.renderer;
                nearestT = t;
            }
            if (nearest != null) seen.Add(nearest);
            // An opaque shape visited later may stand in front: glass hit at 5 passes while
            // nearestT is 10, but not once a wall at 3 has lowered it.
            foreach (var r in passed)
                if (shapes.First(s => s.renderer == r).Hit(list.eye, dir, list.near, nearestT) < nearestT) seen.Add(r);
        }
        return seen;
    }

    private sealed class Shape
    {
        public required MeshRenderer renderer;
        public required Vector3[] points;
        public required Vector3[] normals;
        public required int[] triangles;
        public required Vector3 centre;
        public required float radius;
        public bool transparent;

        public static Shape Of(MeshRenderer r)
        {
            var mesh = r.mesh!;
            var m = r.transform.localToWorldMatrix;
            // The inverse transpose keeps normals perpendicular to their faces under uneven scale;
            // their length does not matter, because only the sign of a dot product is read.
            var normalMatrix = Matrix4x4.Invert(m, out var inv) ? Matrix4x4.Transpose(inv) : m;
            var (centre, radius) = ViewVolume.SphereOf(mesh, m);
            // Without one normal per vertex the array stays empty, and Hit then counts both sides
            // of a triangle.
            return new Shape
            {
                renderer = r,
                points = mesh.vertices.Select(v => Vector3.Transform(v, m)).ToArray(),
                normals = mesh.normals.Length == mesh.vertices.Length ? mesh.normals.Select(n => Vector3.TransformNormal(n, normalMatrix)).ToArray() : [],
                triangles = mesh.triangles,
                centre = centre,
                radius = radius + 0.01f,
                transparent = r.sharedMaterial?.transparent == true,
            };
        }

        /// <summary>
        /// Needs a unit dir, since along is read as a distance. A sphere 10 ahead with radius 1 is
        /// rejected when before is 8, because its near side is at 9.
        /// </summary>
        public bool MayHit(Vector3 origin, Vector3 dir, float before)
        {
            var oc = centre - origin;
            float along = Vector3.Dot(oc, dir);
            if (along < -radius || along - radius > before) return false;
            return oc.LengthSquared() - along * along <= radius * radius;
        }

        /// <summary>Distance along the ray to the nearest front face hit between the two bounds, or float.MaxValue.</summary>
        public float Hit(Vector3 origin, Vector3 dir, float from, float before)
        {
            float best = float.MaxValue;
            for (int i = 0; i + 2 < triangles.Length; i += 3)
            {
                int ia = triangles[i], ib = triangles[i + 1], ic = triangles[i + 2];
                // The summed vertex normals decide which way a triangle faces; the determinant
                // test below takes either sign, so winding plays no part.
                if (normals.Length > 0 && Vector3.Dot(normals[ia] + normals[ib] + normals[ic], dir) >= 0) continue;
                var a = points[ia];
                var e1 = points[ib] - a; var e2 = points[ic] - a;
                var p = Vector3.Cross(dir, e2);
                float det = Vector3.Dot(e1, p);
                if (MathF.Abs(det) < 1e-9f) continue;
                float invDet = 1f / det;
                var s = origin - a;
                float u = Vector3.Dot(s, p) * invDet;
                if (u < 0 || u > 1) continue;
                var q = Vector3.Cross(s, e1);
                float v = Vector3.Dot(dir, q) * invDet;
                if (v < 0 || u + v > 1) continue;
                float t = Vector3.Dot(e2, q) * invDet;
                if (t >= from && t < before && t < best) best = t;
            }
            return best;
        }
    }
}

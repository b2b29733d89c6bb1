namespace Quarrow.Platform.Rendering;

/// <summary>The built-in shapes: a unit cube, a 10 × 10 plane, a sphere of diameter 1, a cylinder and a capsule 2 tall and 1 wide.</summary>
public enum PrimitiveType { Cube, Plane, Quad, Sphere, Cylinder, Capsule }

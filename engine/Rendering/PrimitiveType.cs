namespace Engine.Rendering;

/// <summary>The built-in shapes of <see cref="Mesh.CreatePrimitive"/>.</summary>
public enum PrimitiveType
{
    /// <summary>1 x 1 x 1 box around the origin.</summary>
    Cube,

    /// <summary>Radius 0.5.</summary>
    Sphere,

    /// <summary>Radius 0.5, height 2, capped.</summary>
    Cylinder,

    /// <summary>Base radius 0.5 at y = 0, apex at y = 1, capped.</summary>
    Cone,

    /// <summary>Radius 0.5, total height 2.</summary>
    Capsule,

    /// <summary>10 x 10 in the XZ plane facing +Y, 10 x 10 cells.</summary>
    Plane,

    /// <summary>1 x 1 in the XY plane facing +Z, towards a camera looking along -Z.</summary>
    Quad,

    /// <summary>Ring radius 0.5, tube radius 0.2, in the XZ plane.</summary>
    Torus,

    /// <summary>Radius 0.5 in the XZ plane facing +Y.</summary>
    Disc,
}

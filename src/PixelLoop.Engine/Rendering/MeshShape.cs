namespace PixelLoop.Engine.Rendering;

/// <summary>
/// The built-in meshes. Each fits a unit size around the object's origin; the transform's scale sizes it.
/// </summary>
public enum MeshShape
{
    /// <summary>1 × 1 × 1, centred.</summary>
    Cube,

    /// <summary>Diameter 1, centred.</summary>
    Sphere,

    /// <summary>Diameter 1 and height 1 along Y, centred.</summary>
    Cylinder,

    /// <summary>1 × 1 in XZ at y = 0, its face towards +Y.</summary>
    Plane,

    /// <summary>Base of diameter 1 at y = −0.5, tip at y = +0.5.</summary>
    Cone,

    /// <summary>Diameter 1 and overall height 2 along Y (two half-spheres on a cylinder of height 1), centred.</summary>
    Capsule,
}

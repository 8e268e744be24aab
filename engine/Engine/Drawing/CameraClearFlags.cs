namespace Fablewick.Engine;

/// <summary>What a camera does to its target before drawing.</summary>
public enum CameraClearFlags
{
    /// <summary>Fills with the background colour (the skybox of 3D engines is this too).</summary>
    Skybox,
    SolidColor,

    /// <summary>Keeps what is there: cameras stack, targets accumulate.</summary>
    Depth,
    Nothing,
}

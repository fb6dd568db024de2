namespace LaneRunner.Desktop.Rendering;

/// <summary>Where a pass draws: behind the world, in the world's 3D view, or over everything.</summary>
public enum PassLayer
{
    /// <summary>Part of the world, drawn flat on the window before the 3D view (the sky).</summary>
    Backdrop,

    /// <summary>Drawn in the 3D view, mirrored into GL's handedness.</summary>
    World,

    /// <summary>Drawn over the world on the window, also while an opaque screen hides the world.</summary>
    Overlay,
}

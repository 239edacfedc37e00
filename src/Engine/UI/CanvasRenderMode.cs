namespace Veltrix.Engine.UI;

/// <summary>How a canvas is placed; only the screen overlay (drawn over the 3D) exists.</summary>
public enum CanvasRenderMode
{
    ScreenSpaceOverlay,
}

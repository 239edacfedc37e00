namespace Veltrix.Engine.Rendering;

/// <summary>What one camera draws this frame.</summary>
public sealed class CameraPass
{
    internal void Release()
    {
    }
}

using Veltrix.Engine.Objects;

namespace Veltrix.Game.Services;

/// <summary>Receives the download-address and archive replies.</summary>
public abstract class KUVCallBack : Behaviour
{
    public virtual void onCallBack(int type, string msg)
    {
    }
}

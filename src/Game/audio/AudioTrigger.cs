using Veltrix.Engine;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Physics;

namespace Veltrix.Game.Audio;

/// <summary>Marks the way into (<see cref="entry"/>) or out of a tunnel; it only logs the crossing.</summary>
public sealed class AudioTrigger : Behaviour
{
    public const string InMessage = "Tunnel audio trigger in";
    public const string OutMessage = "Tunnel audio trigger out";

    public bool entry;

    protected override void OnTriggerEnter(Collider other) => Log.Warning("Audio", entry ? InMessage : OutMessage);
}

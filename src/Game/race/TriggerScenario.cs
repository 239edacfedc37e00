using Veltrix.Engine.Objects;
using Veltrix.Engine.Physics;

namespace Veltrix.Game.RaceSimulation;

/// <summary>A trigger volume of a module that sets a scenery element moving.</summary>
public class TriggerScenario : Behaviour
{
    public TweenElement? elementToTrigger;

    protected override void OnTriggerEnter(Collider other) => elementToTrigger?.StartTween();
}

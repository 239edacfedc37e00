using Veltrix.Engine.Objects;

namespace Veltrix.Game.Services;

/// <summary>SDK sample: asks the SDK for its exit.</summary>
public class ExampleQuit : Behaviour
{
    public void Quitbtn() => KuvReceive.GetInstance().Exit();
}

using Veltrix.Engine.Objects;
using Veltrix.Engine.Scenes;

namespace Veltrix.Game.Services;

/// <summary>SDK sample: opens the sample scenes.</summary>
// The sample keeps the name the publisher's sample scenes give it.
#pragma warning disable IDE1006
public class sceneManager : Behaviour
#pragma warning restore IDE1006
{
    public void Giftbtn() => SceneManager.LoadSceneAsync("ExampleGift");
    public void Paybtn() => SceneManager.LoadSceneAsync("ExamplePay");
    public void ADbtn() => SceneManager.LoadSceneAsync("ExampleAD");
}

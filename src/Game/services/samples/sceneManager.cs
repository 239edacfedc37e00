using Veltrix.Engine.Objects;
using Veltrix.Engine.Scenes;

namespace Veltrix.Game.Services;

/// <summary>SDK sample: opens the sample scenes.</summary>
public class sceneManager : Behaviour
{
    public void Giftbtn() => SceneManager.LoadSceneAsync("ExampleGift");
    public void Paybtn() => SceneManager.LoadSceneAsync("ExamplePay");
    public void ADbtn() => SceneManager.LoadSceneAsync("ExampleAD");
}

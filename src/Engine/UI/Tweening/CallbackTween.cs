namespace Veltrix.Engine.UI.Tweening;

/// <summary>A part of a sequence that only calls back when the timeline passes it.</summary>
internal sealed class CallbackTween : Tween
{
    public CallbackTween(Action callback) => OnComplete(callback);

    private protected override void Apply(float eased)
    {
    }
}

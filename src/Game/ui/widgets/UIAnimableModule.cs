using System.Collections;
using Veltrix.Engine.UI;

namespace Veltrix.Game.UI;

/// <summary>A module with an entrance animation; result screens run them one after another.</summary>
public abstract class UIAnimableModule : UIModule
{
    protected Canvas? canvas;

    /// <summary>Takes the module's own canvas; overrides call this first.</summary>
    protected override void Start() => canvas = GetComponent<Canvas>();

    /// <summary>Runs <see cref="Animate"/> as a routine on the module.</summary>
    public void GoAnimate() => StartCoroutine(Animate());

    public abstract IEnumerator Animate();
}

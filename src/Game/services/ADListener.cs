/*
 * Lets differing components take a rewarded video's string code through one overridable method.
 */
using Veltrix.Engine.Objects;

namespace Veltrix.Game.Services;

/// <summary>Receives rewarded-video results.</summary>
public abstract class ADListener : Behaviour
{
    public abstract void RewardVideo(string code);
}

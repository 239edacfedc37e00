namespace Veltrix.Game.Core.Configuration;

/// <summary>One progress step of a race: traffic difficulties with their chances in percent, by position.</summary>
[Serializable]
public sealed class GameProgress
{
    public int selection;
    public List<int> keyDifficultChance = [];
    public List<int> valueDifficultChance = [];
}

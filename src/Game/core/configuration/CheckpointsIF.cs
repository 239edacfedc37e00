namespace Veltrix.Game.Core.Configuration;

/// <summary>One row of a configuration table; fields are the JSON keys.</summary>
public sealed class CheckpointsIF
{
    public int check_p;
    public int localization;
    public int seconds_sum;
}

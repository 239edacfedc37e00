/*
 * Tracks the position inside nested JSON as a stack of names and indexes, where each Push needs a
 * matching Pop, and joins them into readable text on request.
 */
using System.Globalization;
using System.Text;

namespace Veltrix.Engine.Storage;

/// <summary>The field being written or read, kept as a stack so error messages can say "cars[2].speed".</summary>
internal sealed class JsonFieldPath
{
    private readonly List<(string? Name, int Index)> segments = [];

    public int Depth => segments.Count;

    /// <summary>
    /// The -1 is only a filler; ToString tells the two kinds apart by a null name.
    /// </summary>
    public void Push(string name) => segments.Add((name, -1));

    public void Push(int index) => segments.Add((null, index));

    public void Pop() => segments.RemoveAt(segments.Count - 1);

    public override string ToString()
    {
        var sb = new StringBuilder();
        foreach (var (name, index) in segments)
        {
            if (name is null)
            {
                sb.Append('[').Append(index.ToString(CultureInfo.InvariantCulture)).Append(']');
            }
            else
            {
                // Only names after the first segment get a dot: "cars", 2, "speed" gives
                // "cars[2].speed".
                if (sb.Length > 0)
                {
                    sb.Append('.');
                }
                sb.Append(name);
            }
        }
        return sb.ToString();
    }
}

using System.Globalization;
using System.Text;

namespace Veltrix.Engine.Storage;

/// <summary>The field being written or read, kept as a stack so error messages can say "cars[2].speed".</summary>
internal sealed class JsonFieldPath
{
    private readonly List<(string? Name, int Index)> parts = [];

    public int Depth => parts.Count;

    public void Push(string name) => parts.Add((name, -1));

    public void Push(int index) => parts.Add((null, index));

    public void Pop() => parts.RemoveAt(parts.Count - 1);

    public override string ToString()
    {
        var sb = new StringBuilder();
        foreach (var (name, index) in parts)
        {
            if (name is null)
            {
                sb.Append('[').Append(index.ToString(CultureInfo.InvariantCulture)).Append(']');
            }
            else
            {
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

namespace Veltrix.Game.Core.Configuration;

/// <summary>A configuration text that cannot be used; the message says which text, table, row and field.</summary>
public sealed class ConfigurationException : Exception
{
    public ConfigurationException()
    {
    }

    public ConfigurationException(string message) : base(message)
    {
    }

    public ConfigurationException(string message, Exception innerException) : base(message, innerException)
    {
    }
}

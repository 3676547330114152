namespace HideHunt.Engine.Platform;

/// <summary>The run cannot start (no display, broken content file); the message is one line for stderr.</summary>
public sealed class StartupException : Exception
{
    public StartupException(string message) : base(message) { }
    public StartupException(string message, Exception inner) : base(message, inner) { }
}

namespace Engine;

/// <summary>Why an asset could not be loaded; reported on the thread that hands the result to the game.</summary>
internal sealed record AssetProblem(LogLevel Level, string Message)
{
    public void Report()
    {
        if (Level == LogLevel.Error) Log.Error(Message);
        else Log.Warning(Message);
    }
}

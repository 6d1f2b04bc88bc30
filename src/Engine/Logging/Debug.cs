namespace Engine;

/// <summary>
/// The engine log. Every line goes to standard error and to the listeners of
/// <see cref="Application.logMessageReceived"/>. A line written while a listener runs reaches standard
/// error only, so a listener that fails or logs can never feed itself in a loop.
/// </summary>
public static class Debug
{
    [ThreadStatic] private static bool _dispatching;

    public static bool WriteToStandardError { get; set; } = true;

    public static void Log(object? message) => Write(message?.ToString() ?? "Null", "", LogType.Log);

    public static void LogWarning(object? message) => Write(message?.ToString() ?? "Null", "", LogType.Warning);

    public static void LogError(object? message) => Write(message?.ToString() ?? "Null", CallerStack(), LogType.Error);

    public static void LogException(Exception exception)
    {
        var inner = Unwrap(exception);
        Write(ExceptionText(inner), inner.StackTrace ?? "", LogType.Exception);
    }

    /// <summary>The simple class name and the message, after unwrapping aggregate and reflection wrappers.</summary>
    public static string ExceptionText(Exception exception)
    {
        var inner = Unwrap(exception);
        return inner.GetType().Name + ": " + inner.Message;
    }

    public static Exception Unwrap(Exception exception)
    {
        while (true)
        {
            switch (exception)
            {
                case AggregateException { InnerExceptions.Count: 1 } agg:
                    exception = agg.InnerExceptions[0];
                    continue;
                case System.Reflection.TargetInvocationException { InnerException: { } inner }:
                    exception = inner;
                    continue;
                default:
                    return exception;
            }
        }
    }

    private static string CallerStack() => new System.Diagnostics.StackTrace(2, false).ToString();

    private static void Write(string text, string stack, LogType type)
    {
        if (WriteToStandardError)
        {
            try { Console.Error.WriteLine(type is LogType.Log ? text : $"{type}: {text}"); }
            catch (IOException) { }
        }
        if (_dispatching) return;
        _dispatching = true;
        try { Application.RaiseLog(text, stack, type); }
        finally { _dispatching = false; }
    }
}

using System.Reflection;

namespace Engine.Events;

/// <summary>
/// A call bound in a template: a method, found by name on a target object, with at most one fixed argument.
/// The method is looked up once and cached; a destroyed target makes the call do nothing.
/// </summary>
public sealed class PersistentCall
{
    private readonly MethodInfo _method;
    private object?[]? _arguments;

    internal PersistentCall(EngineObject target, string methodName, PersistentListenerMode mode, string? stringArgument, EngineObject? objectArgument, MethodInfo method)
    {
        this.target = target;
        this.methodName = methodName;
        this.mode = mode;
        this.stringArgument = stringArgument;
        this.objectArgument = objectArgument;
        _method = method;
    }

    public EngineObject target { get; }

    public string methodName { get; }

    public PersistentListenerMode mode { get; }

    public string? stringArgument { get; }

    public EngineObject? objectArgument { get; }

    /// <summary>The same call aimed at the copies of its target and argument when they lie inside the copied tree.</summary>
    internal PersistentCall CloneInto(ICloneContext context) =>
        // A copy has its original's type, so the method found for the original serves it as well.
        new(context.Remap(target)!, methodName, mode, stringArgument, context.Remap(objectArgument), _method);

    /// <summary>Calls the method unless the target is gone; <paramref name="eventValue"/> is used in <see cref="PersistentListenerMode.EventDefined"/> mode.</summary>
    internal void Invoke(object? eventValue)
    {
        if (!EngineObject.IsAlive(target)) return;
        _arguments ??= _method.GetParameters().Length == 0 ? Array.Empty<object?>() : new object?[1];
        if (_arguments.Length == 1)
        {
            _arguments[0] = mode switch
            {
                PersistentListenerMode.String => stringArgument,
                PersistentListenerMode.Object => EngineObject.IsAlive(objectArgument) ? objectArgument : null,
                _ => eventValue,
            };
        }
        object? result;
        try { result = _method.Invoke(target, _arguments); }
        catch (TargetInvocationException ex) when (ex.InnerException is not null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(ex.InnerException).Throw();
            throw;
        }
        finally { if (_arguments.Length == 1) _arguments[0] = null; }
        // Handlers written as async methods hand back their routine; its failure must still reach the log.
        if (result is Task task) Routine.Run(() => task);
    }

    public override string ToString() => mode == PersistentListenerMode.String
        ? $"{target.GetType().Name}.{methodName}(\"{stringArgument}\")"
        : $"{target.GetType().Name}.{methodName}()";
}

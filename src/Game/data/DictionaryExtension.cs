/*
 * Forwards to DataTreeUpdater, which checks the runtime type, so a hybrid record passed as its
 * base dictionary still has its declared fields tried first.
 */
namespace Game.Data;

/// <summary>Dotted-path access on string-keyed records; see <see cref="DataTreeUpdater"/>.</summary>
public static class DictionaryExtension
{
    public static void SetValueOrField<T>(this Dictionary<string, object?> map, string path, T value) =>
        DataTreeUpdater.SetValue(map, path, value);

    public static T GetValueOrField<T>(this Dictionary<string, object?> map, string path, T @default) =>
        DataTreeUpdater.GetValue(map, path, @default);
}

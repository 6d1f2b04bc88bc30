using System.Numerics;

namespace Engine;

/// <summary>
/// The tilt sensor. A desktop has none, so until something feeds a reading the machine reports no gyroscope and
/// the accelerometer reads zero. A fed reading belongs to the host that was running; another host starts without.
/// </summary>
public static class MotionState
{
    // The reading belongs to the current host.
    private static State S => EngineServices.Current.Get<State>();
    private static ref EngineHost? _host => ref S.Host;
    private static ref Vector3 _gravity => ref S.Gravity;
    private static ref Quaternion _attitude => ref S.Attitude;
    private static ref bool _fed => ref S.Fed;

    private sealed class State
    {
        public EngineHost? Host;
        public Vector3 Gravity;
        public Quaternion Attitude = Quaternion.Identity;
        public bool Fed;
    }

    /// <summary>
    /// Feeds the sensor's reading: gravity in units of g in the device's axes (x right, y up, z out of the screen;
    /// a phone held upright reads about (0, −1, 0)), and the device's attitude. The machine has a gyroscope from now on.
    /// </summary>
    public static void Feed(Vector3 gravity, Quaternion? attitude = null)
    {
        _host = EngineHost.Current;
        _gravity = gravity;
        _attitude = attitude ?? Quaternion.Identity;
        _fed = true;
    }

    /// <summary>Takes the sensor away again.</summary>
    public static void Reset()
    {
        _fed = false;
        _gravity = Vector3.Zero;
        _attitude = Quaternion.Identity;
        _host = null;
    }

    internal static bool Present => _fed && ReferenceEquals(_host, EngineHost.Current);

    internal static Vector3 Gravity => Present ? _gravity : Vector3.Zero;

    internal static Quaternion Attitude => Present ? _attitude : Quaternion.Identity;
}

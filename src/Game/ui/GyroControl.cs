using System.Numerics;
using Engine;

namespace Game.UI;

/// <summary>
/// Lets a picture layer drift with the phone's tilt: the accelerometer's reading shifts it by up to
/// <see cref="x_offset"/> and <see cref="y_offset"/> from its place, gliding there in half a second. Held at the
/// usual reading angle (y about −0.7 g) the layer stays at its place vertically. Without a gyroscope it never moves.
/// </summary>
public class GyroControl : MonoBehaviour
{
    private const float TiltScale = 200f;
    private const float RestingY = 0.7f;
    private const float Jitter = 0.01f;

    public Transform? self;
    public Vector3 targetPosition;
    public bool gyroBool;
    [NonSerialized] public Gyroscope? gyro;
    public Vector3 target;
    public float t = 1f;
    public Vector3 cacheAcceleration;
    public Vector3 pos;
    public float max_dis = 5f;
    public Vector3 startPoint;
    public Vector3 origin_pos;
    public float x_offset = 20f;
    public float y_offset = 20f;
    public float strength = 1f;

    protected override void Awake()
    {
        self = transform;
        origin_pos = transform.localPosition;
        if (Input.isGyroAvailable)
        {
            gyroBool = true;
            gyro = Input.gyro;
            gyro.enabled = true;
        }
        else
        {
            Debug.Log("NO GYRO");
        }
    }

    protected override void OnEnable()
    {
        if (gyroBool && gyro is not null) gyro.enabled = true;
    }

    protected override void OnDisable()
    {
        if (gyroBool && gyro is not null) gyro.enabled = false;
    }

    protected override void Update()
    {
        if (!gyroBool) return;
        var a = Input.acceleration;
        var x = Math.Clamp(a.X * TiltScale * strength, -x_offset, x_offset);
        var y = Math.Clamp((a.Y + RestingY) * TiltScale * strength, -y_offset, y_offset);
        if (MathF.Abs(x - cacheAcceleration.X) > Jitter || MathF.Abs(y - cacheAcceleration.Y) > Jitter)
        {
            target = origin_pos + new Vector3(x, y, 0f);
            startPoint = transform.localPosition;
            cacheAcceleration = new Vector3(x, y, 0f);
            t = 0f;
            Glide();
        }
        else if (t < 1f)
        {
            Glide();
        }
    }

    private void Glide()
    {
        t = MathF.Min(t + 2f * Time.deltaTime, 1f);
        transform.localPosition = Vector3.Lerp(startPoint, target, t);
    }
}

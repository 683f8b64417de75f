/*
 * Steers a shot from a start point to a target object and reports its landing through two
 * callbacks. SetMove resets the flight state, aims 45 degrees to one side and starts Launch, which
 * sets _move after an optional wait. From then on FixedUpdate widens the allowed turn, bends the
 * velocity towards the target and moves one step. A hit with onHit set schedules HitNow and
 * CompleteNow, while a lost target or a time-out lands at once through Arrive. These paths end in
 * Finish, which fires onComplete once per SetMove.
 */
using System.Collections;
using Glintfall.Engine;

namespace Glintfall.Core;

/// A projectile that leaves at 45 degrees to the direct line and bends ever harder towards its
/// target, ending straight on it (the colour strike's shots).
public class Homing : Component
{
    /// <summary>
    /// Distance per physics step, not per second, because FixedUpdate adds v to the position
    /// without scaling it by time.
    /// </summary>
    const float k_Speed = 0.2f;
    const float k_ThetaAA = 360f;
    // Past 180 degrees a turn points back the way it came; at 180 the shot can always face the target.
    const float k_MaxTurn = 180f;
    const float k_LaunchSpread = 45f;
    const float k_SecondShotDelay = 0.2f;
    const float k_HitDelay = 0.05f;
    const float k_CompleteDelay = 0.2f;
    /// A shot that has not arrived by then lands anyway, so a turn never waits on it forever.
    public const float k_FlightTimeout = 3f;

    public Vector2 v;
    public GameObject target;
    public float theta, thetaA, thetaAA = k_ThetaAA;
    public float speed = k_Speed;
    public Action onComplete, onHit;
    public float delay;
    bool _move, _hitted, _done;
    float _flightTime;

    public bool IsMoving => _move;
    public bool IsHitted => _hitted;

    public void SetMove(float x, float y, GameObject target, bool playSound, bool direction)
    {
        this.target = target;
        theta = 0f;
        thetaA = 0f;
        thetaAA = k_ThetaAA;
        speed = k_Speed;
        _hitted = false;
        _done = false;
        _flightTime = 0f;
        transform.position = new Vector3(x, y, transform.position.z);

        // The position was set just above, so a missing target gives a zero difference and an
        // angle of 0.
        var to = target != null ? target.transform.position : transform.position;
        float a = Mathf.Atan2(to.y - y, to.x - x) * Mathf.Rad2Deg;
        // With the target straight right, a is 0: direction true leaves at 45 degrees after 0.2 s,
        // false at -45 degrees at once.
        float launch = direction ? a + k_LaunchSpread : a - k_LaunchSpread;
        delay = direction ? k_SecondShotDelay : 0f;
        v = new Vector2(Mathf.Cos(launch * Mathf.Deg2Rad), Mathf.Sin(launch * Mathf.Deg2Rad)) * speed;
        transform.localEulerAngles = new Vector3(0, 0, launch - 90f);
        StartCoroutine(Launch(playSound));
    }

    IEnumerator Launch(bool playSound)
    {
        if (delay > 0f) yield return new WaitForSeconds(delay);
        if (playSound)
        {
            if (Data.GameConfig.SettingVibrateEnabled) Haptics.Impact(HapticType.Medium);
            SoundManager.instance?.PlaySound("match_shot", false);
        }
        _move = true;
        _hitted = false;
    }

    public void OnHit(Action callback) => onHit = callback;
    public void OnComplete(Action callback) => onComplete = callback;

    protected override void FixedUpdate()
    {
        if (!_move) return;
        float dt = Time.fixedDeltaTime;
        _flightTime += dt;
        // The turn limit grows quadratically. With a step of 0.02 s, thetaA gains 7.2 per step, so
        // theta is 7.92 degrees after 10 steps and reaches the cap after about one second.
        thetaA += thetaAA * dt;
        theta = Mathf.Min(theta + thetaA * dt, k_MaxTurn);

        if (target == null || _flightTime >= k_FlightTimeout)
        {
            if (target != null) transform.position = new Vector3(target.transform.position.x, target.transform.position.y, transform.position.z);
            Arrive();
            _move = false;
            return;
        }

        var pos = transform.position;
        var tp = target.transform.position;
        var d = new Vector2(tp.x - pos.x, tp.y - pos.y);
        float r = d.magnitude;

        if (!_hitted && r <= speed)
        {
            _hitted = true;
            if (onHit != null)
            {
                // _move stays true until HitNow runs, so steering goes on in between; _hitted
                // keeps this branch from scheduling twice.
                Invoke(HitNow, k_HitDelay);
                Invoke(CompleteNow, k_HitDelay + k_CompleteDelay);
                return;
            }
            _move = false;
            Finish();
        }

        var w = r > 0f ? d / r * speed : v;
        var p = Rotate(v, theta);
        var m = Rotate(v, -theta);
        // v, w and p have equal length, so the larger dot product means the smaller angle. With
        // theta at 8 degrees, a target 5 degrees off is aimed at directly, while one 20 degrees
        // off gets a turn of 8.
        if (Vector2.Dot(v, w) >= Vector2.Dot(v, p))
        {
            v = w;
        }
        else if (Vector2.Dot(d, p) >= Vector2.Dot(d, m))
        {
            v = p;
            Turn(theta);
        }
        else
        {
            v = m;
            Turn(-theta);
        }
        transform.position = new Vector3(pos.x + v.x, pos.y + v.y, pos.z);
    }

    // The time-out path: hit and complete at once.
    void Arrive()
    {
        if (!_hitted)
        {
            _hitted = true;
            onHit?.Invoke();
        }
        Finish();
    }

    void HitNow()
    {
        _move = false;
        onHit?.Invoke();
    }

    void CompleteNow()
    {
        _move = false;
        Finish();
    }

    void Finish()
    {
        // A time-out can land the shot while CompleteNow is still pending, so the second arrival
        // here must do nothing.
        if (_done) return;
        _done = true;
        onComplete?.Invoke();
    }

    void Turn(float degrees)
    {
        var e = transform.localEulerAngles;
        transform.localEulerAngles = new Vector3(e.x, e.y, e.z + degrees);
    }

    static Vector2 Rotate(Vector2 a, float degrees)
    {
        float rad = degrees * Mathf.Deg2Rad;
        float c = Mathf.Cos(rad), s = Mathf.Sin(rad);
        return new Vector2(a.x * c - a.y * s, a.x * s + a.y * c);
    }
}

using Glintfall.Engine;

namespace Glintfall.UI;

/// Turns its object steadily (the loading ring). Uses unscaled time so a paused game still spins.
public class UISpin : Component
{
    public float degreesPerSecond = -300f;

    protected override void Update()
    {
        var e = transform.localEulerAngles;
        e.z = Mathf.Repeat(e.z + degreesPerSecond * Time.unscaledDeltaTime, 360f);
        transform.localEulerAngles = e;
    }
}

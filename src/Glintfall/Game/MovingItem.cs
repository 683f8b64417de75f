/*
 * Moves a collectible piece and reports its progress through callbacks. MoveTargetUI flies it
 * along a curve to the display, where ProcessStarAtGoalUI picks an arrival routine by item name;
 * MoveTargetBrick tweens it straight to a cell and ends in LandOnBrick. Both store the caller's
 * actions in shared fields, so a piece can serve one flight at a time. Handing the piece back is
 * left to onDestroy. Set the item name before the flight ends, since the arrival depends on it.
 */
using Glintfall.Data.Table;
using System.Collections;
using Glintfall.Core;
using Glintfall.Engine;
using Glintfall.Managers;

namespace Glintfall.Game;

/// A collectible flying from its cell to the display along a bowed path, or hopping onto another cell.
[StaticReset]
public class MovingItem : Component
{
    public SpriteRenderer spr_00, spr_01;
    public Animator anim;
    public GameObject trailEffects;
    public Action onNextStep, onComplete, onDestroy;
    /// <summary>
    /// World units per second along the straight distance. Zero or less makes the piece jump to its
    /// end after the delay.
    /// </summary>
    public float speed = 9f;
    /// <summary>
    /// A divisor, so a larger value flattens the path: at 4 the control point sits a quarter of the
    /// distance off the line.
    /// </summary>
    public float heightValue = 4f;

    string _cellItemName = CellItemName.Star;
    MapPos _beginMapPos;
    Vector3 _endPos;

    public string CellItemNameValue => _cellItemName;

    /// Injected by the scene: plays a goal-hit effect list or a shine on the display by name.
    public static Action<string> playDisplayFx;

    /// <summary>
    /// After this, arrivals still run their timing and callbacks but show no display effects until
    /// the delegate is injected again.
    /// </summary>
    public static void ResetStatics() => playDisplayFx = null;

    /// The flying piece's mover; a bare pooled sprite gets one, drawing with its own renderer.
    public static MovingItem On(GameObject obj)
    {
        var item = obj.GetComponent<MovingItem>();
        if (item != null) return item;
        // A mover added here has no spr_01 and no trailEffects, which is why the other methods
        // check both for null.
        item = obj.AddComponent<MovingItem>();
        item.spr_00 = obj.GetComponent<SpriteRenderer>();
        item.anim = obj.GetComponent<Animator>();
        return item;
    }

    /// <summary>
    /// Enabling puts the piece at its local origin, so the start position has to be set after
    /// activation, as both move methods do.
    /// </summary>
    protected override void OnEnable() => ResetLook();

    protected override void OnDisable()
    {
        // Ends a flight or arrival midway; callbacks that had not yet run are then not called by
        // it.
        StopAllCoroutines();
        ResetLook();
    }

    void ResetLook()
    {
        transform.localPosition = Vector3.zero;
        transform.localScale = Vector3.one;
        foreach (var s in new[] { spr_00, spr_01 })
        {
            if (s == null) continue;
            s.color = Color.white;
            s.transform.localPosition = Vector3.zero;
            // Needed for reuse: PlusMoveArrival shrinks the sprites to zero, and the next flight
            // would otherwise be invisible.
            s.transform.localScale = Vector3.one;
            s.transform.localEulerAngles = Vector3.zero;
        }
    }

    public void SetCellItemName(string cellItemName, int level)
    {
        _cellItemName = cellItemName;
        // Stars and crystals keep the sprites they already have. Other items take theirs from the
        // definition, and a missing definition clears the sprite.
        if (cellItemName == CellItemName.Star || cellItemName == CellItemName.Crystal) return;
        var def = ItemDef.GetItemDef(cellItemName);
        var sprite = def != null ? ResourcesManager.GetItemSprite(def.GetSprite(1, level)) : null;
        if (spr_00 != null) spr_00.sprite = sprite;
        if (spr_01 != null) spr_01.sprite = sprite;
    }

    public void SetLayer(int layerId)
    {
        gameObject.layer = layerId;
        if (spr_00 != null) spr_00.gameObject.layer = layerId;
        if (spr_01 != null) spr_01.gameObject.layer = layerId;
    }

    public void SetSoringOrder(string sortingLayerName, int order)
    {
        if (spr_00 != null) { spr_00.sortingLayerName = sortingLayerName; spr_00.sortingOrder = order; }
        // One order higher, so the second sprite draws over the first.
        if (spr_01 != null) { spr_01.sortingLayerName = sortingLayerName; spr_01.sortingOrder = order + 1; }
    }

    public void MoveTargetUI(MapPos beginMapPos, Vector3 beginPos, Vector3 endPos, float delay, Action complete, Action destroy)
    {
        anim?.SetTrigger("Rotation");
        transform.position = beginPos;
        onComplete = complete;
        onDestroy = destroy;
        _beginMapPos = beginMapPos;
        _endPos = endPos;
        trailEffects?.SetActive(true);
        StartCoroutine(FlyToUI(delay));
    }

    /// The bow's side: left columns bow one way, right columns the other, the middle either.
    public static float BowSide(int column, int roll) => column <= 1 ? -1f : column >= 7 ? 1f : roll < 50 ? -1f : 1f;

    /// <summary>
    /// Starts a third of the way from b to e and steps sideways along the unit normal by distance /
    /// heightValue. From (0,0) to (6,0) with side 1 and heightValue 4, the base is (2,0), the
    /// offset 1.5 and the result (2,1.5).
    /// </summary>
    public static Vector2 ControlPoint(Vector2 b, Vector2 e, float side, float heightValue)
    {
        float d = (e - b).magnitude;
        // Equal points have no direction, and the normal below would divide by zero.
        if (d <= 0) return b;
        float h = side * d / heightValue;
        var normal = new Vector2(-(e.y - b.y), e.x - b.x) / d;
        return (e + 2 * b) / 3 + normal * h;
    }

    /// <summary>
    /// Quadratic curve giving b at t 0 and e at t 1. It is pulled towards k without reaching it:
    /// with b (0,0), k (2,1.5) and e (6,0), t 0.5 gives (2.5,0.75).
    /// </summary>
    public static Vector2 Bezier(Vector2 b, Vector2 k, Vector2 e, float t)
    {
        float u = 1 - t;
        return u * u * b + 2 * u * t * k + t * t * e;
    }

    IEnumerator FlyToUI(float delay)
    {
        yield return new WaitForSeconds(delay);
        var b = new Vector2(transform.position.x, transform.position.y);
        var e = new Vector2(_endPos.x, _endPos.y);
        var k = ControlPoint(b, e, BowSide(_beginMapPos.x, EngineRandom.Range(0, 100)), heightValue);
        // Timed on the straight line, not the longer curve: 18 units at speed 9 take 2 seconds.
        float duration = speed > 0 ? (e - b).magnitude / speed : 0;
        float elapsed = 0;
        while (elapsed < duration)
        {
            var p = Bezier(b, k, e, elapsed / duration);
            transform.position = new Vector3(p.x, p.y, 0);
            elapsed += Time.deltaTime;
            yield return new WaitForEndOfFrame();
        }
        // The last sample in the loop falls short of t 1, so the exact end is set here, including
        // the z that the flight held at 0.
        transform.position = _endPos;
        ProcessStarAtGoalUI();
    }

    void ProcessStarAtGoalUI()
    {
        // A piece switched off by now gets no arrival, and neither onComplete nor onDestroy is
        // called.
        if (!gameObject.activeInHierarchy) return;
        anim?.SetTrigger("LastRotation");
        IEnumerator routine = _cellItemName switch
        {
            CellItemName.Star => GoalArrival("fxStar_01", "fxStar_02", "StarShine"),
            CellItemName.Crystal => GoalArrival("fxCryStal_01", "fxCryStal_02", "CrystalShine"),
            CellItemName.PlusMove => PlusMoveArrival(),
            CellItemName.PlusTime => PlusTimeArrival(),
            _ => null,
        };
        if (routine != null)
        {
            StartCoroutine(routine);
            return;
        }
        // Items without an arrival routine finish at once, with onDestroy alone.
        onDestroy?.Invoke();
        trailEffects?.SetActive(false);
    }

    /// <summary>
    /// onComplete comes 0.5 seconds after arrival and onDestroy at 1.0, so the caller's completion
    /// runs while the piece is still showing.
    /// </summary>
    IEnumerator GoalArrival(string fx1, string fx2, string shine)
    {
        playDisplayFx?.Invoke(fx1);
        yield return new WaitForSeconds(0.5f);
        anim?.SetTrigger("InsertGoal");
        playDisplayFx?.Invoke(fx2);
        onComplete?.Invoke();
        yield return new WaitForSeconds(0.3f);
        playDisplayFx?.Invoke(shine);
        yield return new WaitForSeconds(0.2f);
        onDestroy?.Invoke();
        trailEffects?.SetActive(false);
    }

    /// <summary>
    /// Calls onComplete at once, unlike the other arrivals, and onDestroy 0.5 seconds later. The
    /// sprites are scaled to zero in between, so only the display effect is seen at the end.
    /// </summary>
    IEnumerator PlusMoveArrival()
    {
        anim?.SetTrigger("InsertGoal");
        onComplete?.Invoke();
        yield return new WaitForSeconds(0.3f);
        if (spr_00 != null) spr_00.transform.localScale = Vector3.zero;
        if (spr_01 != null) spr_01.transform.localScale = Vector3.zero;
        playDisplayFx?.Invoke("fxMove_01");
        yield return new WaitForSeconds(0.2f);
        onDestroy?.Invoke();
    }

    IEnumerator PlusTimeArrival()
    {
        yield return new WaitForSeconds(0.5f);
        anim?.SetTrigger("InsertGoal");
        onComplete?.Invoke();
        yield return new WaitForSeconds(0.3f);
        playDisplayFx?.Invoke("fxTimer_01");
        yield return new WaitForSeconds(0.2f);
        onDestroy?.Invoke();
    }

    /// <summary>
    /// nextStep runs on landing, complete 0.2 seconds later and destroy 1.0 second after landing.
    /// The delay comes before the tween and isn't part of duration.
    /// </summary>
    public void MoveTargetBrick(Vector3 beginPos, Vector3 endPos, float delay, float duration, Action nextStep, Action complete, Action destroy)
    {
        onNextStep = nextStep;
        onComplete = complete;
        onDestroy = destroy;
        anim?.SetTrigger("Rotation");
        transform.position = beginPos;
        transform.DOMove(endPos, duration).SetDelay(delay).OnComplete(() =>
        {
            // The tween is not a coroutine, so StopAllCoroutines in OnDisable doesn't end it; this
            // check keeps a piece that is switched off from starting its landing.
            if (gameObject.activeInHierarchy) StartCoroutine(LandOnBrick());
        });
    }

    IEnumerator LandOnBrick()
    {
        anim?.SetTrigger("InsertBlock");
        onNextStep?.Invoke();
        yield return new WaitForSeconds(0.2f);
        onComplete?.Invoke();
        yield return new WaitForSeconds(0.8f);
        onDestroy?.Invoke();
    }
}

/*
 * Drives an item between two points from progress values that outside code writes into moveT,
 * scaleT and alphaT. PlayMove captures the end points and sets the starting look, and Update then
 * interpolates until StopMove is called; reaching 1 does not stop it. Separately, DestroyItems
 * starts a fade and shrink of sprItem that ends in destroying this object, while PlayTween and
 * OnTweenComplete only show the item and pass on a completion call.
 */
using Glintfall.Engine;

namespace Glintfall.Core;

/// Moves, scales and fades an item between two points from animated progress values; its
/// operations are bound to animation and button events on templates.
public class MoveItem : Component
{
    public enum DrawType { UIImage = 0, Sprite = 1 }
    public enum MovementType { Tween = 0, Linear = 1, Curved = 2 }

    public GameObject destObject, destTweenObject, moveItem;
    public Image imgItem;
    public SpriteRenderer sprItem;
    public CanvasGroup canvasGroup;
    public GameObject partcileTrail;
    public DrawType drawType;
    public MovementType moveType;
    public float moveT, scaleT, alphaT;
    public bool isPlaying;
    public Vector2 beginPosition, endPosition;
    public float beginScale = 1f, endScale = 1f, beginAlpha = 1f, endAlpha = 1f;
    public readonly GameEvent onComplete = new();
    /// Length of the tween animation in frames, chosen at random by PlayTween.
    public int tweenDuration;

    /// <summary>
    /// A negative delay means no fade is running.
    /// </summary>
    float _destroyDelay = -1f, _destroyElapsed;

    public void SetDestObject(GameObject dest) => destObject = dest;

    public void SetTweenDestPosition()
    {
        if (destTweenObject == null || destObject == null) return;
        destTweenObject.transform.position = destObject.transform.position;
    }

    public void PlayTween(Action callback)
    {
        onComplete.AddListener(callback);
        tweenDuration = EngineRandom.Range(100, 200);
        if (moveItem != null) moveItem.SetActive(true);
    }

    public void OnTweenComplete() => onComplete.Invoke();

    public void PlayMove()
    {
        if (moveItem == null || destObject == null) return;
        // Both points are read once here, so a destination that moves later is not followed.
        beginPosition = moveItem.transform.position;
        endPosition = destObject.transform.position;
        var s = moveItem.transform.localScale;
        moveItem.transform.localScale = new Vector3(beginScale, beginScale, s.z);
        isPlaying = true;
        if (canvasGroup != null) canvasGroup.alpha = beginAlpha;
    }

    public void StopMove() => isPlaying = false;

    public void DestroyItems(float delay)
    {
        // Update takes a delay above 0 as the sign that a fade is running and divides by it, so a
        // zero or negative request is raised to a tiny positive one.
        _destroyDelay = Mathf.Max(delay, 0.0001f);
        _destroyElapsed = 0f;
    }

    protected override void Update()
    {
        if (isPlaying && moveItem != null)
        {
            var p = Vector2.Lerp(beginPosition, endPosition, moveT);
            moveItem.transform.position = new Vector3(p.x, p.y, 0f);
            float scale = Mathf.Lerp(beginScale, endScale, scaleT);
            moveItem.transform.localScale = new Vector3(scale, scale, moveItem.transform.localScale.z);
            if (canvasGroup != null) canvasGroup.alpha = Mathf.Lerp(beginAlpha, endAlpha, alphaT);
        }
        if (_destroyDelay > 0f)
        {
            _destroyElapsed += Time.deltaTime;
            // k falls from 1 to 0 and serves as both alpha and scale: a delay of 2 s with 0.5 s
            // elapsed gives 0.75.
            float k = 1f - Mathf.Clamp01(_destroyElapsed / _destroyDelay);
            if (sprItem != null)
            {
                var c = sprItem.color;
                sprItem.color = new Color(c.r, c.g, c.b, k);
                sprItem.transform.localScale = new Vector3(k, k, sprItem.transform.localScale.z);
            }
            if (_destroyElapsed > _destroyDelay)
            {
                // Disarming here keeps Destroy from being asked for again during the extra second
                // the object lives on.
                _destroyDelay = -1f;
                Destroy(gameObject, 1f);
            }
        }
    }
}

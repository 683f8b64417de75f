using System.Collections;
using Glintfall.Engine;

namespace Glintfall.Core;

/// Base of every popup: opens with a short pop, unlocks the back key after 0.2 s, and closes
/// once, destroying itself at the end of the frame. Subclasses use the OnCreate and OnFirstFrame
/// hooks (calling base.OnFirstFrame()) rather than overriding Awake and Start.
public class Popup : Component
{
    public const float k_UnlockBackTime = 0.2f;
    const float k_OpenTime = 0.22f;
    const float k_OpenStartScale = 0.86f;

    public BaseScene parentScene;
    public readonly GameEvent onOpen = new();
    public readonly GameEvent onClose = new();
    public Animator animator;

    /// The frame that pops in when the popup opens (the kit's panel); the whole popup when unset.
    public Transform openTarget;

    public bool isClosing;
    public bool unlockBackPressed;

    internal UIEmptyPanel backdrop;
    internal bool playOpenAnimation = true;

    protected override void Awake()
    {
        animator ??= GetComponent<Animator>();
        OnCreate();
    }

    /// Creation hook for subclasses.
    protected virtual void OnCreate() { }

    protected override void Start()
    {
        OnFirstFrame();
    }

    protected virtual void OnFirstFrame()
    {
        if (animator != null) animator.Play("Open");
        else if (playOpenAnimation) PlayOpenTween();
        onOpen.Invoke();
        LoadText();
        StartCoroutine(UnlockBack());
    }

    void PlayOpenTween()
    {
        var target = openTarget != null ? openTarget : transform;
        target.localScale = Vector3.one * k_OpenStartScale;
        target.DOScale(Vector3.one, k_OpenTime).SetEase(Ease.OutBack);
    }

    IEnumerator UnlockBack()
    {
        yield return new WaitForSeconds(k_UnlockBackTime);
        unlockBackPressed = true;
    }

    public virtual void OnShowTopMost() { }
    public virtual void OnHideTopMost() { }
    public virtual void LoadText() { }

    public virtual void OnBackPressed()
    {
        if (unlockBackPressed && !isClosing) Close();
    }

    public virtual void Close()
    {
        if (isClosing) return;
        isClosing = true;
        if (parentScene != null) parentScene.ClosePopup(this);
        StartCoroutine(CloseAtEndOfFrame());
    }

    IEnumerator CloseAtEndOfFrame()
    {
        yield return new WaitForEndOfFrame();
        isClosing = false;
        onClose.Invoke();
        Destroy(gameObject);
    }

    protected override void OnDestroy()
    {
        // Destroyed without closing (a scene change, or by other code): leave no entry behind.
        if (!ReferenceEquals(parentScene, null) && parentScene != null) parentScene.ForgetPopup(this);
    }
}

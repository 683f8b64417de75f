using System.Collections;
using Glintfall.Engine;

namespace Glintfall.UI.InGame;

/// A few goal-hit effects used in rotation: each play shows the next idle one for 1.1 s; with all busy
/// a hit shows nothing.
public class UIFxGoalList : Component
{
    public const float k_ShowTime = 1.1f;

    public List<GameObject> fxObjects = new();
    readonly List<GameObject> _waitList = new();

    bool _filled;

    public int IdleCount
    {
        get { Fill(); return _waitList.Count; }
    }

    protected override void Awake() => Fill();

    // Templates set the list after the component is added, so the idle list fills on first need.
    void Fill()
    {
        if (_filled || fxObjects.Count == 0) return;
        _filled = true;
        foreach (var fx in fxObjects) _waitList.Add(fx);
    }

    public void PlayEffects()
    {
        Fill();
        if (_waitList.Count == 0 || !gameObject.activeInHierarchy) return;
        StartCoroutine(Play(_waitList[0]));
    }

    IEnumerator Play(GameObject fx)
    {
        _waitList.Remove(fx);
        fx.SetActive(true);
        yield return new WaitForSeconds(k_ShowTime);
        fx.SetActive(false);
        _waitList.Add(fx);
    }
}

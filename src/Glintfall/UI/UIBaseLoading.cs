/*
 * Runs a scene change as one coroutine on an object that outlives the scenes. LoadScene stores the
 * name and starts it; the coroutine clears pooled objects, frees unused assets, loads the scene
 * and waits out the minimum time. It then makes sure the pools exist, calls the EndLoading hook
 * and raises onComplete last.
 */
using System.Collections;
using Glintfall.Engine;
using Glintfall.Game;

namespace Glintfall.UI;

/// Base of the scene-change loading views: resets pools, loads the scene, holds the screen for a minimum time.
[StaticReset]
public class UIBaseLoading : Component
{
    public static readonly List<UIBaseLoading> ActiveLoadings = new();
    public static event Action<string> onComplete;

    public float minDuration;
    protected string _sceneName;

    public static void ResetStatics()
    {
        ActiveLoadings.Clear();
        onComplete = null;
    }

    protected override void Awake()
    {
        // The coroutine runs on this component, so its whole hierarchy must survive the scene load
        // or the steps after it would not run.
        DontDestroyOnLoad(transform.root.gameObject);
        if (!ActiveLoadings.Contains(this)) ActiveLoadings.Add(this);
    }

    protected override void OnDestroy() => ActiveLoadings.Remove(this);

    public void LoadScene(string sceneName)
    {
        _sceneName = sceneName;
        StartCoroutine(LoadingSceneAsync());
    }

    protected virtual void EndLoading() { }

    IEnumerator LoadingSceneAsync()
    {
        var start = Time.realtimeSinceStartup;
        yield return new WaitForEndOfFrame();
        if (GamePools.instance != null)
        {
            GamePools.instance.DestroyParticles();
            GamePools.instance.ResetObjects();
        }
        yield return Resources.UnloadUnusedAssets();
        yield return SceneManager.LoadSceneAsync(_sceneName);
        var elapsed = Time.realtimeSinceStartup - start;
        // Real time is used, so a changed time scale does not stretch the wait. With minDuration 2
        // and 1.2 seconds spent, it waits 0.8 more.
        if (elapsed < minDuration) yield return new WaitForSecondsRealtime(minDuration - elapsed);
        if (GamePools.instance == null)
        {
            var request = Resources.LoadAsync<GameObject>("Prefabs/GamePools");
            yield return request;
            if (request.asset is GameObject template) Instantiate(template);
        }
        EndLoading();
        onComplete?.Invoke(_sceneName);
    }
}

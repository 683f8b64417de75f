/*
 * Combines the group settings on a transform and its ancestors into one result. Resolve walks
 * upward on each call, multiplying alphas and and-ing the two flags, and caches nothing, so a
 * changed setting counts from the next call.
 */
namespace Glintfall.Engine;

/// <summary>Alpha, interactivity and raycast blocking for a UI subtree.</summary>
public sealed class CanvasGroup : Component, IRectComponent
{
    [SerializeField] float _alpha = 1;
    [SerializeField] bool _interactable = true;
    [SerializeField] bool _blocksRaycasts = true;
    [SerializeField] bool _ignoreParentGroups;

    public float alpha { get => _alpha; set => _alpha = Mathf.Clamp01(value); }
    public bool interactable { get => _interactable; set => _interactable = value; }
    public bool blocksRaycasts { get => _blocksRaycasts; set => _blocksRaycasts = value; }
    public bool ignoreParentGroups { get => _ignoreParentGroups; set => _ignoreParentGroups = value; }

    /// <summary>Alpha, interactable and blocks-raycasts of all groups from <paramref name="t"/> up.</summary>
    internal static (float alpha, bool interactable, bool blocks) Resolve(Transform t)
    {
        // These neutral values are the result when no group is found or t is null.
        float a = 1; bool inter = true, blocks = true;
        for (; t != null; t = t._parent)
        {
            var comps = t.gameObject._components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not CanvasGroup g || !g._enabled || g._destroyed) continue;
                // A group at 0.5 under one at 0.4 resolves to 0.2, and one false flag turns off
                // the whole subtree.
                a *= g._alpha; inter &= g._interactable; blocks &= g._blocksRaycasts;
                // Stops only after this group's own values are counted.
                if (g._ignoreParentGroups) return (a, inter, blocks);
            }
        }
        return (a, inter, blocks);
    }
}

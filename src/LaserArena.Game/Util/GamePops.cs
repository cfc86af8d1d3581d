using LaserArena.Engine.Diagnostics;
using LaserArena.Engine.Maths;
using LaserArena.Engine.Scene;
using LaserArena.Engine.Tweening;

namespace LaserArena.Game.Util;

/// <summary>
/// Groups prepared "pop" animations by name prefix (the children of <see cref="popsParent"/> named "Key_..."
/// with a tween animation) and plays one of a group on request by activating it.
/// </summary>
public sealed class GamePops : Behaviour
{
    public readonly Dictionary<string, List<GameObject>> gamePopsDictionary = new(StringComparer.Ordinal);
    public GameObject? popsParent;

    protected override void Awake()
    {
        if (popsParent == null) return;
        // The first child's animation is left out, as the helper does for every caller.
        foreach (TweenAnimation pop in popsParent.GetComponentsOnlyInChildren<TweenAnimation>())
        {
            string name = pop.Name;
            int cut = name.IndexOf('_', StringComparison.Ordinal);
            if (cut < 0)
            {
                Log.Warning($"GamePops: the pop '{name}' has no '_' in its name, so it belongs to no group; skipped");
                continue;
            }
            string key = name[..cut];
            if (!gamePopsDictionary.TryGetValue(key, out List<GameObject>? group))
                gamePopsDictionary[key] = group = new List<GameObject>();
            group.Add(pop.GameObject);
        }
    }

    /// <summary>Activates one pop of the group: the one at <paramref name="index"/>, or a random one. An unknown key or index plays nothing.</summary>
    public void PlaySomeRandomPopForKey(string key, bool random, int index)
    {
        if (!gamePopsDictionary.TryGetValue(key, out List<GameObject>? group) || group.Count == 0) return;
        int at = random ? GameRandom.Range(0, group.Count) : index;
        if (at < 0 || at >= group.Count) return;
        group[at].SetActive(true);
    }
}

/*
 * Walks an object's transform tree recursively, each parent before its children, so tests can pick
 * labels by object name.
 */
using Sideslip.Engine.Core;
using Sideslip.Engine.UI;

namespace Sideslip.Game.Tests.Services;

/// <summary>Reads what a screen shows: its labels by object name, depth first.</summary>
internal static class UiTree
{
    public static IEnumerable<GameObject> Descendants(GameObject root)
    {
        yield return root;
        for (int i = 0; i < root.Transform.ChildCount; i++)
        {
            foreach (GameObject o in Descendants(root.Transform.GetChild(i).GameObject))
            {
                yield return o;
            }
        }
    }

    /// <summary>
    /// The root itself can match, and names must be equal in full. The list is built at once, so
    /// later tree changes don't alter it.
    /// </summary>
    public static List<Label> Labels(GameObject root, string name) =>
        [.. Descendants(root).Where(o => o.Name == name).Select(o => o.GetComponent<Label>()!)];
}

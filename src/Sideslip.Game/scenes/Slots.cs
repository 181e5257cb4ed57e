using Sideslip.Engine.Core;
using Sideslip.Engine.UI;

namespace Sideslip.Game.Scenes;

/// <summary>Groups built apart from the panel that holds them (the run's score, the car icons) and moved into its slot.</summary>
internal static class Slots
{
    /// <summary>Moves a group into a slot, centred there, and shows it.</summary>
    public static void Place(GameObject group, RectTransform slot)
    {
        group.Transform.SetParent(slot.Transform, keepWorldPose: false);
        group.SetActive(true);
    }
}

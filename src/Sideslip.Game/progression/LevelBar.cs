using Sideslip.Engine.Core;
using Sideslip.Engine.Rendering;
using Sideslip.Engine.UI;
using Sideslip.Game.State;

namespace Sideslip.Game.Progression;

/// <summary>
/// The car level as a row of steps, one per level, filled up to the level reached: level 2 of 7 is two
/// full steps and five empty ones. It follows the saved level, so a step bought shows at once.
/// </summary>
public sealed class LevelBar : Component
{
    public Image[] Steps = [];
    public Sprite Full = null!;
    public Sprite Empty = null!;

    protected override void Update()
    {
        int level = Prefs.GetInt(PrefKeys.LVLCar);
        for (int i = 0; i < Steps.Length; i++)
        {
            Steps[i].Sprite = i < level ? Full : Empty;
        }
    }
}

// The rewarded-video service hands rewards to these components, which are built elsewhere; the
// declarations here let the service name them, and merge with the full classes.

namespace Sideslip.Game.Progression
{
    public partial class Needle : Sideslip.Engine.Core.Component
    {
    }

    public partial class LVLUpgrade : Sideslip.Engine.Core.Component
    {
    }
}

namespace Sideslip.Game.Scoring
{
    public partial class DriftScore : Sideslip.Engine.Core.Component
    {
    }
}

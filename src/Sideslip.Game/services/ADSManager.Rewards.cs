using Sideslip.Game.State;

namespace Sideslip.Game.Services;

public partial class ADSManager
{
    /// <summary>What the shop's video button pays.</summary>
    public const int ShopVideoCoins = 100;

    /// <summary>
    /// Pays, on the step after a video was watched to the end, every request that was raised before
    /// it, in a fixed order, whichever request the video was shown for.
    /// </summary>
    partial void DeliverRewards()
    {
        if (!videoFinished)
        {
            return;
        }
        if (isVideoShopBTN)
        {
            Prefs.SetInt(PrefKeys.Money, SafeMath.SaturatingAdd(Prefs.GetInt(PrefKeys.Money), ShopVideoCoins));
            isVideoShopBTN = false;
        }
        if (isSpin)
        {
            spinSCR?.isSpin();
            isSpin = false;
        }
        if (isLVLUp)
        {
            LVLUp?.isVideoEnd();
            isLVLUp = false;
        }
        if (isScoreFTSPlus)
        {
            DFS?.isVideoEnd();
            isScoreFTSPlus = false;
        }
        videoFinished = false;
    }
}

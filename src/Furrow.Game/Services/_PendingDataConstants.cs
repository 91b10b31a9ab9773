// The ad flow's one field of the process-wide game state; it joins the rest of DataConstants.
namespace Furrow.Game.Core
{
    public static partial class DataConstants
    {
        /// <summary>
        /// Set right before the game shows an interstitial, a rewarded video or the timed-ad popup,
        /// so the return from it does not also show an app-open ad; the resume handler clears it.
        /// </summary>
        public static bool skipNextAppOpenAd = false;
    }
}

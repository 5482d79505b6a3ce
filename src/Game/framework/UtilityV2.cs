namespace DoubleMerge.Framework;

// Temporary stand-in so the game builds until the store links land; replace this file whole.
public static partial class UtilityV2
{
    public static void RateUs()
    {
    }

    public static void MoreGames()
    {
    }
}

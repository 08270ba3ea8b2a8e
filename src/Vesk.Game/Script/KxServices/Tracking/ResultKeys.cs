/*
 * Groups the outcome enums, nested so that using static ResultKeys lets callers write plain Play
 * or Item.
 */
namespace Script.KxServices.Tracking;

public static class ResultKeys
{
    public enum Play
    {
        Start = 0,
        Win = 1,
        Lose = 2,
        Quit = 3,
    }

    public enum Item
    {
        BuyDone = 0,
        Rewarded = 1,
    }

    /// <summary>
    /// No enum in this class has a Null: an unset SoftCurrency is 0 and reports Done.
    /// </summary>
    public enum SoftCurrency
    {
        Done = 0,
        Error = 1,
    }

    public enum Reward
    {
        Claimed = 0,
    }

    public enum AdResult
    {
        Start = 0,
        NotLoaded = 1,
        NoInternet = 2,
        Done = 3,
        Cancel = 4,
        NotInitialized = 5,
        Error = 6,
    }

    public enum Rating
    {
        Remind = 0,
        Rate = 1,
        Decline = 2,
    }
}

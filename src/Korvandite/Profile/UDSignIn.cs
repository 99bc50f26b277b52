namespace Korvandite.Profile;

/// <summary>One day of the sign-in calendar: the day's reward and its advert double, each taken or not.</summary>
public sealed class UDSignIn
{
    public bool reward;
    public bool adReward;
}

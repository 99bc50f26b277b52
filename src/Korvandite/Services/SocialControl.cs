using Korvandite.Engine.Diagnostics;

namespace Korvandite.Services;

/// <summary>
/// The social service on the desktop. A phone build reports each app activation to a social network; a desktop
/// install belongs to no such network, so activations are not reported anywhere, and start-up says so once.
/// </summary>
public sealed class SocialControl
{
    public void Initialize() =>
        GameLog.Write("Social: app activations are not reported; a desktop install has no social network to tell.");
}

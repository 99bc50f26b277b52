namespace Korvandite.Profile;

/// <summary>Where a task stands: running, reached with its reward waiting, or paid.</summary>
public static class TaskState
{
    public const short Runing = 0;
    public const short Over = -1;
    public const short Receive = 2;
}

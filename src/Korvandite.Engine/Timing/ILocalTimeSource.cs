namespace Korvandite.Engine.Timing;

/// <summary>The local date and time the game reads for its calendar clock.</summary>
public interface ILocalTimeSource
{
    DateTime Now { get; }
}

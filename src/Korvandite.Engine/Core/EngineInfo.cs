namespace Korvandite.Engine.Core;

/// <summary>Placeholder so the engine assembly builds while its rooms are filled in.</summary>
internal static class EngineInfo
{
}

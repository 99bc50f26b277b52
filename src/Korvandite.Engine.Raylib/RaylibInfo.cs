/*
 * Declares an internal static class that has no members.
 */
namespace Korvandite.Engine.Raylib;

internal static class RaylibInfo
{
}

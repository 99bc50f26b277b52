/*
 * Declares an empty static class, with no state or behaviour.
 */
namespace Korvandite.Data;

internal static class Placeholder
{
}

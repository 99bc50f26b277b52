namespace Korvandite.Engine.Rendering;

/// <summary>Stable integer ids for animator state names, so per-frame state checks compare ints, not strings.</summary>
public static class AnimatorHash
{
    /// <summary>The 32-bit FNV-1a hash of the name's UTF-16 code units; the same for a name in every run.</summary>
    public static int StringToHash(string name)
    {
        unchecked
        {
            var hash = 2166136261u;
            foreach (var c in name)
            {
                hash = (hash ^ c) * 16777619u;
            }
            return (int)hash;
        }
    }
}

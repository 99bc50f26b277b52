using System.Globalization;

namespace Korvandite.DataTool.Blob;

/// <summary>The ';'-separated text form of an int list, as the blob stores it.</summary>
public static class ListText
{
    public static string Join(List<int> values) =>
        string.Join(';', values.Select(v => v.ToString(CultureInfo.InvariantCulture)));
}

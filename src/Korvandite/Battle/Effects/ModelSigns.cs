using System.Globalization;

namespace Korvandite.Battle.Effects;

/// <summary>
/// Pool signs ("Effect_48201") and model texts of one kind of battle object, formatted once per model so that a
/// running battle takes its objects from the pool without building strings.
/// </summary>
public sealed class ModelSigns(string signFormat)
{
    private readonly Dictionary<int, string> _signs = [];
    private readonly Dictionary<int, string> _texts = [];

    public string Sign(int model)
    {
        if (!_signs.TryGetValue(model, out var sign))
        {
            sign = string.Format(CultureInfo.InvariantCulture, signFormat, model);
            _signs.Add(model, sign);
        }
        return sign;
    }

    /// <summary>The model id as decimal text, as the pool hands it to the creator of a new object.</summary>
    public string Text(int model)
    {
        if (!_texts.TryGetValue(model, out var text))
        {
            text = model.ToString(CultureInfo.InvariantCulture);
            _texts.Add(model, text);
        }
        return text;
    }
}

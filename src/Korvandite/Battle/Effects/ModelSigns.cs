using System.Globalization;
using Korvandite.Common;
using Korvandite.Engine.Core;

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

    /// <summary>
    /// An object of <paramref name="model"/> from the pool, named by its sign. When none is idle,
    /// <paramref name="create"/> makes one from the model id as text if <paramref name="createFromModelText"/> is set,
    /// else from the sign.
    /// </summary>
    public T Take<T>(int model, OnItemCreate create, bool createFromModelText) where T : Component, new()
    {
        var sign = Sign(model);
        var item = OBJPool.Ins.get<T>(sign, create, createFromModelText ? Text(model) : null)!;
        item.name = sign;
        return item;
    }

    /// <summary>
    /// Makes objects of <paramref name="model"/> as <see cref="Take{T}"/> would and parks them until at least
    /// <paramref name="count"/> are idle, so that a battle reaching that many does not build them as it plays.
    /// </summary>
    public void Reserve<T>(int model, OnItemCreate create, bool createFromModelText, int count) where T : Component, OBJPoolItem
    {
        var sign = Sign(model);
        for (var idle = OBJPool.Ins.getNum(sign); idle < count; idle++)
        {
            var item = (T)create(createFromModelText ? Text(model) : sign);
            item.name = sign;
            OBJPool.Ins.putMB(sign, item);
        }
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

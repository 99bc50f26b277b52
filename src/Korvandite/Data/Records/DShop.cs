/*
 * Keeps shop goods by id, combining text, whole-number and float columns in one record that Fields
 * fills in blob order.
 */
namespace Korvandite.Data.Records;

/// <summary>A shop good.</summary>
public sealed class DShop : TableRecord
{
    public int id;
    public string name = string.Empty;
    public string PurchasId = string.Empty;
    public int PurchasType;
    public int type;
    public int cost;
    /// <summary>
    /// The only float among the numeric columns here; cost is a separate int column, so the two are
    /// not interchangeable in Fields.
    /// </summary>
    public float costNum;
    public int duration;
    public int goodsType;
    public int goodsNum;
    public int times;
    public string icon = string.Empty;

    public override void Fields(IFieldVisitor visitor)
    {
        visitor.Field(nameof(id), ref id);
        visitor.Field(nameof(name), ref name);
        // The spelling is passed on through nameof, so correcting it here would change the name
        // given to the visitor and must match what the visitors expect.
        visitor.Field(nameof(PurchasId), ref PurchasId);
        visitor.Field(nameof(PurchasType), ref PurchasType);
        visitor.Field(nameof(type), ref type);
        visitor.Field(nameof(cost), ref cost);
        visitor.Field(nameof(costNum), ref costNum);
        visitor.Field(nameof(duration), ref duration);
        visitor.Field(nameof(goodsType), ref goodsType);
        visitor.Field(nameof(goodsNum), ref goodsNum);
        visitor.Field(nameof(times), ref times);
        visitor.Field(nameof(icon), ref icon);
    }
}

public sealed class ShopTable : Table<ShopTable, int, DShop>
{
    public override int KeyOf(DShop record) => record.id;
}

using System.Globalization;

namespace Korvandite.Services.Store;

/// <summary>How the store treats a product once bought.</summary>
public enum ProductType
{
    Consumable,
    NonConsumable,
    Subscription,
}

/// <summary>A product the game sells for money: its store id, its kind, and its price in US dollars.</summary>
public sealed record StoreProduct(string id, ProductType type, float price, string nameKey)
{
    /// <summary>A price in dollars as the player reads one, always with its cents: 39.90, not 39.9.</summary>
    public static string Money(float dollars) => dollars.ToString("0.00", CultureInfo.InvariantCulture);
}

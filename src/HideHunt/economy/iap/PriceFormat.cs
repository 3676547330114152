using System.Globalization;

namespace HideHunt.Economy.Iap;

/// <summary>Prices written the same way on every machine: a symbol for the common currencies, else the code.</summary>
public static class PriceFormat
{
    public static string Format(decimal amount, string currency)
    {
        string n = amount.ToString("0.00", CultureInfo.InvariantCulture);
        return currency switch
        {
            "USD" => "$" + n,
            "GBP" => "£" + n,
            "EUR" => "€" + n,
            "JPY" => "¥" + amount.ToString("0", CultureInfo.InvariantCulture),
            _ => n + " " + currency,
        };
    }
}

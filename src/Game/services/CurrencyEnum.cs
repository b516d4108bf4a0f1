namespace KQ;

/// <summary>The currency of a purchase event.</summary>
public enum CurrencyEnum
{
    USD = 0,
    CNY = 1,
    EUR = 2,
}

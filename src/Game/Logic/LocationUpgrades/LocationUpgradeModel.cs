namespace tycoon;

/// <summary>One location upgrade on sale. Buying it does not charge the price: the buy button does.</summary>
public sealed class LocationUpgradeModel
{
    private readonly LocationUpgradeConfigNew _config;

    public LocationUpgradeModel(LocationUpgradeConfigNew config, string priceStr, DoubleFormatConfig doubleFormatConfig)
    {
        _config = config;
        Price = doubleFormatConfig.StrToDouble(priceStr);
        PriceStr = doubleFormatConfig.DoubleToStr(Price);
        IsBuying = Price <= 0;
    }

    public event Action<LocationUpgradeModel>? OnBuy;

    public LocationUpgradeConfigNew Config => _config;
    public double Price { get; }
    public string PriceStr { get; }
    public bool IsBuying { get; private set; }

    public void Buy()
    {
        IsBuying = true;
        OnBuy?.Invoke(this);
    }
}

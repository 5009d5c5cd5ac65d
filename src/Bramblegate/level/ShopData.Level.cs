namespace Bramblegate;

public sealed partial class ShopData
{
    /// <summary>Adds the offer's coins to the running level's purse; nothing without a running level. The shop charges and saves.</summary>
    public void BuyCoin()
    {
        var level = TheLevel.Instance;
        if (level != null) level.iOriginalCoin += iCoinValueToAdd;
    }
}

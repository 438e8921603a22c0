/*
 * Pins down the arithmetic and lookups of the game's config classes: number text in both
 * directions, machine prices and incomes, location and booster picks, prize sums and chest draws.
 * Tests build small configs in code through the helpers Format, Machine, Prize and Chest, then
 * compare results with numbers worked out by hand. Machine configs hold their figures as text, so
 * Init with a format has to run before a price or income is asked for. The loop is created for
 * every test and disposed after it; tests of failing lookups announce the message to it first and
 * then find it in its error list.
 */
namespace tycoon.Tests;

public sealed class ConfigTests : IDisposable
{
    private readonly ModelLoop _loop = new();

    /// <summary>
    /// A suffix's position is its power of a thousand: "" is 0, "K" is 1, "T" is 4 and "ai" is 13.
    /// Reordering or inserting entries changes the expected values below.
    /// </summary>
    private static readonly List<string> Suffixes = ["", "K", "M", "B", "T", "aa", "ab", "ac", "ad", "ae", "af", "ag", "ah", "ai"];

    private static DoubleFormatConfig Format(int digits = 3, List<string>? suffixes = null) =>
        new() { Postfixs = suffixes ?? Suffixes, MaxCountNumbers = digits };

    public void Dispose() => _loop.Dispose();

    /// <summary>
    /// Below a thousand the value is rounded to a whole number, so 2.5 gives 3 and -0.4 gives 0
    /// without a sign. From a thousand on, digits are cut, not rounded: 1999999 stays 1.99M. At the
    /// border 999.6 rounds up into "1K" without decimals, while an exact 1000 gives "1.00K".
    /// Negative thousands show no decimals either, as -1234 gives "-1K".
    /// </summary>
    [Theory]
    [InlineData(0.4, "0")]
    [InlineData(-0.4, "0")]
    [InlineData(2.5, "3")]
    [InlineData(999, "999")]
    [InlineData(999.6, "1K")]
    [InlineData(1000, "1.00K")]
    [InlineData(12345, "12.3K")]
    [InlineData(123456, "123K")]
    [InlineData(1234567, "1.23M")]
    [InlineData(1999999, "1.99M")]
    [InlineData(-12, "-12")]
    [InlineData(-123, "-123")]
    [InlineData(-1234, "-1K")]
    [InlineData(-999999, "-999K")]
    public void DoubleToStr_WritesThreeDigitsAndSuffix(double value, string expected) =>
        Assert.Equal(expected, Format().DoubleToStr(value));

    /// <summary>
    /// The count covers the digits before and after the point together, but never shortens the
    /// whole part: 12345 with one digit is still "12K".
    /// </summary>
    [Theory]
    [InlineData(1, 12345, "12K")]
    [InlineData(4, 1000, "1.000K")]
    [InlineData(4, 1234567, "1.234M")]
    public void DoubleToStr_HonoursDigitCount(int digits, double value, string expected) =>
        Assert.Equal(expected, Format(digits).DoubleToStr(value));

    /// <summary>
    /// When suffixes run out, the last one stays and the number in front grows: 1.5e12 with "M" as
    /// the last is 1500000 millions. An empty list acts like a list holding only the empty suffix.
    /// </summary>
    [Theory]
    [InlineData(new[] { "", "K", "M" }, 1.5e12, "1500000M")]
    [InlineData(new[] { "" }, 1234567d, "1234567")]
    [InlineData(new string[0], 1234567d, "1234567")]
    public void DoubleToStr_BeyondTheSuffixList_KeepsTheMagnitude(string[] suffixes, double value, string expected) =>
        Assert.Equal(expected, Format(3, [.. suffixes]).DoubleToStr(value));

    /// <summary>
    /// The factor is a power of a thousand in single precision. It is exact up to "B", but 1e12 has
    /// no exact float, and the nearest one is 999999995904.
    /// </summary>
    [Theory]
    [InlineData("12", 12)]
    [InlineData("1.5K", 1500)]
    [InlineData("2.25", 2.25)]
    [InlineData("7M", 7e6)]
    [InlineData("3B", 3e9)]
    [InlineData("1T", 999999995904d)]
    public void StrToDouble_ReadsSuffixedText(string text, double expected) =>
        Assert.Equal(expected, Format().StrToDouble(text));

    /// <summary>
    /// "2aa" also contains the suffix "a", so a search stopping at the first match would pick the
    /// wrong factor. Here "a" is 1e3 and "aa" is 1e6.
    /// </summary>
    [Fact]
    public void StrToDouble_LaterLongerSuffixWinsOverOneItContains()
    {
        var format = Format(3, ["", "a", "aa"]);
        Assert.Equal(2e6, format.StrToDouble("2aa"));
        Assert.Equal(2e3, format.StrToDouble("2a"));
    }

    /// <summary>
    /// "ai" stands at position 13, so its factor would be 1e39, above the largest float of about
    /// 3.4e38.
    /// </summary>
    [Fact]
    public void StrToDouble_FromSuffixThirteenOn_IsInfinite() =>
        Assert.True(double.IsPositiveInfinity(Format().StrToDouble("1ai")));

    /// <summary>
    /// Reading "1T" gives 999999995904, which is 999.99 billion when cut to three digits, hence
    /// "999B". Text read and written again need not come back the same.
    /// </summary>
    [Fact]
    public void StrToDouble_SinglePrecisionFactor_CanLowerTheLastDigitShown()
    {
        var format = Format();
        Assert.Equal("999B", format.DoubleToStr(format.StrToDouble("1T")));
    }

    /// <summary>
    /// Text that cannot be read yields 0 instead of throwing, and a comma is not taken as a decimal
    /// point.
    /// </summary>
    [Theory]
    [InlineData("abc")]
    [InlineData("")]
    [InlineData("1,5K")]
    public void StrToDouble_Unparsable_IsZeroAndLogged(string text)
    {
        _loop.Expect("ERROR parse double");
        Assert.Equal(0, Format().StrToDouble(text));
        Assert.Contains("ERROR parse double", _loop.Errors);
    }

    private static MachineConfig Machine(params UpgradePrize[] prizes) => new()
    {
        Name = "Press",
        StartPriceStr = "50",
        StartIncomeStr = "10",
        StartUpgradeStr = "1K",
        StartDurationStr = "2.5",
        IncreaseConfig = new IncreaseConfig { UpgradeKoef = 1.5, IncomeKoef = 2 },
        UpgradePrizesConfig = new UpgradePrizesConfig { Prizes = [.. prizes] },
    };

    private static UpgradePrize Prize(int level, PrizeType type, int count) =>
        new() { Level = level, Prizes = new PrizesConfig { Prizes = [new PrizeConfig { Type = type, Count = count }] } };

    /// <summary>
    /// Level -1 stands for a machine not yet bought and costs the start price. From level 0 the
    /// start upgrade price is multiplied by UpgradeKoef once per level: 1000, 1500, 2250.
    /// </summary>
    [Fact]
    public void MachinePrices_FollowTheLevel()
    {
        var config = Machine();
        config.Init(Format());
        Assert.Equal(50, config.CalculateUpgradePrice(-1));
        Assert.Equal(1000, config.CalculateUpgradePrice(0));
        Assert.Equal(1500, config.CalculateUpgradePrice(1));
        Assert.Equal(2250, config.CalculateUpgradePrice(2));
        Assert.Equal(2.5, config.GetDuration());
        Assert.Equal(50, config.StartPrice);
    }

    /// <summary>
    /// Income doubles per index from 10, and prize levels count from one while the index counts
    /// from zero. The prize at level 4 therefore first applies at index 3: 10 * 8 * 3 = 240, then
    /// 160 * 3 = 480. The prizes are listed out of level order on purpose of the check, and the
    /// diamond and box ones leave income alone.
    /// </summary>
    [Fact]
    public void Income_MultipleXPrizeRaisesFromItsLevelOn_OtherPrizesDoNot()
    {
        var config = Machine(Prize(4, PrizeType.MultipleX, 3), Prize(2, PrizeType.Diamond, 5), Prize(3, PrizeType.Box, 1));
        config.Init(Format());
        var incomes = Enumerable.Range(0, 5).Select(config.CalculateIncomePrice).ToArray();
        Assert.Equal([10d, 20, 40, 240, 480], incomes);
    }

    /// <summary>
    /// Reached multipliers are multiplied, not added: index 1 has passed both prizes, so 20 becomes
    /// 20 * 2 * 3 = 120.
    /// </summary>
    [Fact]
    public void Income_TwoMultipleXPrizesMultiply()
    {
        var config = Machine(Prize(1, PrizeType.MultipleX, 2), Prize(2, PrizeType.MultipleX, 3));
        config.Init(Format());
        Assert.Equal(20, config.CalculateIncomePrice(0));
        Assert.Equal(10 * 2 * 2 * 3, config.CalculateIncomePrice(1));
    }

    /// <summary>
    /// The index is taken modulo the number of locations: 7 over three locations leaves 1, which is
    /// "B".
    /// </summary>
    [Theory]
    [InlineData(0, "A")]
    [InlineData(2, "C")]
    [InlineData(3, "A")]
    [InlineData(7, "B")]
    public void GetLocation_WrapsAround(int index, string expected)
    {
        var config = new TycoonGameConfig { Locations = [new LocationConfig { Name = "A" }, new LocationConfig { Name = "B" }, new LocationConfig { Name = "C" }] };
        Assert.Equal(expected, config.GetLocation(index).Name);
    }

    [Theory]
    [InlineData(-1, 10)]
    [InlineData(0, 10)]
    [InlineData(1, 20)]
    [InlineData(5, 30)]
    public void BoosterGetLevel_ClampsIntoTheList(int index, long duration)
    {
        var booster = new BoosterConfig { Levels = [new() { Duration = 10 }, new() { Duration = 20 }, new() { Duration = 30 }] };
        Assert.Equal(duration, booster.GetLevel(index).Duration);
    }

    /// <summary>
    /// With two boosters of one type the earlier entry wins, checked by reference. A type that is
    /// not listed gives null and a logged error, not an exception.
    /// </summary>
    [Fact]
    public void GetBoosterConfig_FirstOfItsType_OrNoneAndLogged()
    {
        _loop.Expect("Not find booster config for type = ForeverX3");
        var first = new BoosterConfig { Type = BoosterType.ForeverX2 };
        var config = new BoostersConfig { Boosters = [new() { Type = BoosterType.MultipleX_Koef }, first, new() { Type = BoosterType.ForeverX2 }] };
        Assert.Same(first, config.GetBoosterConfig(BoosterType.ForeverX2));
        Assert.Null(config.GetBoosterConfig(BoosterType.ForeverX3));
        Assert.Contains("Not find booster config for type = ForeverX3", _loop.Errors);
    }

    [Fact]
    public void PrizesGetCount_SumsOneType()
    {
        var prizes = new PrizesConfig
        {
            Prizes = [new() { Type = PrizeType.Diamond, Count = 5 }, new() { Type = PrizeType.Box, Count = 1 }, new() { Type = PrizeType.Diamond, Count = 7 }],
        };
        Assert.Equal(12, prizes.GetCount(PrizeType.Diamond));
        Assert.Equal(0, prizes.GetCount(PrizeType.Star));
    }

    private static ChestConfig Chest(int drops, params (int Weight, ItemType Type)[] rows) =>
        new() { Name = "Box", CountDrops = drops, Items = rows.Select(r => new ChestItemConfig { Weight = r.Weight, ItemType = r.Type }).ToList() };

    [Fact]
    public void ChestDraws_FollowTheWeights()
    {
        // Edge cases: no drops give an empty list, weights that are all zero fall to the first
        // row, a row of weight zero is not drawn beside a positive one, and a chest without rows
        // gives nothing even for three drops.
        Assert.Empty(Chest(0, (1, ItemType.Rare)).GetItemsTypes());
        Assert.All(Chest(50, (0, ItemType.Rare), (0, ItemType.Epic)).GetItemsTypes(), t => Assert.Equal(ItemType.Rare, t));
        Assert.All(Chest(50, (0, ItemType.Common), (1, ItemType.Epic), (0, ItemType.Legendary)).GetItemsTypes(), t => Assert.Equal(ItemType.Epic, t));
        Assert.Empty(Chest(3).GetItemsTypes());

        // Weights 3 to 1 make a quarter of 2000 draws rare, about 500. The standard deviation is
        // near 19, so a range of 100 either way leaves chance failures very unlikely.
        var mixed = Chest(2000, (3, ItemType.Common), (1, ItemType.Rare)).GetItemsTypes();
        Assert.Equal(2000, mixed.Count);
        var rare = mixed.Count(t => t == ItemType.Rare);
        Assert.InRange(rare, 400, 600);
    }

    [Fact]
    public void ChestWeightsSum_AddsEveryRow() =>
        Assert.Equal(100, Chest(1, (70, ItemType.Common), (25, ItemType.Rare), (5, ItemType.Epic)).GetWeightsSum());

    [Fact]
    public void GetRandomItem_ChoosesAmongThatRarityOnly()
    {
        var items = new ItemsConfig
        {
            Items = [new() { Name = "cap", ItemType = ItemType.Common }, new() { Name = "crown", ItemType = ItemType.Epic }, new() { Name = "hat", ItemType = ItemType.Common }],
        };
        // Two hundred draws make it practically certain that both common items turn up. The set
        // has no order of its own, so the names are sorted before comparing.
        var drawn = Enumerable.Range(0, 200).Select(_ => items.GetRandomItem(ItemType.Common)!.Name).ToHashSet();
        Assert.Equal(["cap", "hat"], drawn.Order());
        Assert.Null(items.GetRandomItem(ItemType.Ultimate));
    }
}

namespace Longhaul.Game.Save;

/// <summary>Chinese names of the cities, ordinal for ordinal with <see cref="Cities"/>.</summary>
public enum Cities_CN
{
    柏林 = 0,
    不来梅 = 1,
    莱比锡 = 2,
    法兰克福 = 3,
    布拉格 = 4,
    慕尼黑 = 5,
    米兰 = 6,
    威尼斯 = 7,
    维也纳 = 8,
}

namespace Longhaul.Game.Shell.Bridge;

/// <summary>The store or channel the native host was built for. Names are the host's wire values.</summary>
public enum Channel
{
    Null,
    vivo,
    huawei,
    huawei_o,
    huawei_blank,
    test,
    xiaomi,
    oppo,
    honor,
    honor_o,
    douyin,
    douyin_rpk,
    vivo_rpk,
    vivo_o_rpk,
    oppo_rpk,
    oppo_o_rpk,
    xiaomi_rpk,
    xiaomi_o_rpk,
    huawei_rpk,
    huawei_o_rpk,
    honor_rpk,
    honor_o_rpk,
    google,
    g233,
    wx,
    other,
}

/*
 * Checks that the static Prefs and Prefs.Job properties keep their values under fixed keys and in
 * fixed representations, so that stored saves stay readable. Prefs takes no store argument, so a
 * test first opens a GameHost over an in-memory store and Prefs then works on that host's store.
 * Tests look from both sides: they write through a property and inspect the raw key, or write the
 * raw key and read the property. The table-driven ones find properties by name through reflection.
 * Others cover values kept per truck, composed ownership keys, culture changes and unreadable
 * content.
 */
using System.Globalization;
using System.Reflection;
using Longhaul.Game.Save;
using Longhaul.Runtime.Hosting;
using Longhaul.Runtime.Storage;

namespace Longhaul.Game.Tests.Save;

public sealed class PrefsTests
{
    /// <summary>
    /// Each call opens a store of its own, so a test, or the second half of one, starts with no
    /// keys left from before.
    /// </summary>
    private static GameHost NewHost() => new(PreferenceStore.OpenInMemory());

    // "Job.X" addresses Prefs.Job.X. Going by name also pins the property names callers use.
    private static PropertyInfo Property(string name)
    {
        // The prefix has to choose the type because some names exist in both: "Time" and
        // "Job.Time" are different properties with different keys.
        var type = name.StartsWith("Job.", StringComparison.Ordinal) ? typeof(Prefs.Job) : typeof(Prefs);
        // Takes the part after the last dot: "Job.Km" gives "Km", and a name without a dot is
        // returned whole.
        var property = type.GetProperty(name.Split('.')[^1], BindingFlags.Public | BindingFlags.Static);
        // GetProperty returns null for an unknown name; failing here reports which row is wrong
        // instead of a null reference later on.
        Assert.True(property is not null, $"no property {name}");
        return property;
    }

    /// <summary>
    /// The properties are static, so reflection gets null as the instance.
    /// </summary>
    private static object? Read(string name) => Property(name).GetValue(null);

    /// <summary>
    /// Reflection wraps an exception from a setter in TargetInvocationException, so look at the
    /// inner exception when a row fails here.
    /// </summary>
    private static void Write(string name, object value) => Property(name).SetValue(null, value);

    [Theory]
    [InlineData("Player", "Guest")]
    [InlineData("IsTrailerContacted", false)]
    [InlineData("Level", 1)]
    [InlineData("Xp", 0)]
    [InlineData("Money", 10000f)]
    [InlineData("CurrentTruck", "Renault")]
    [InlineData("Time", 0L)]
    [InlineData("CurrentCity", "")]
    [InlineData("CurrentCity_CN", "")]
    [InlineData("NavPercentage", "")]
    [InlineData("CompetedJobs", 0)]
    [InlineData("DistanceDriven", 0)]
    [InlineData("MoneyEarnt", 0f)]
    [InlineData("MoneySpent", 0f)]
    [InlineData("Quality", "High")]
    [InlineData("Shadows", "On")]
    [InlineData("ColorGrading", false)]
    [InlineData("Bloom", false)]
    [InlineData("Audio", 1f)]
    [InlineData("Sensitivity", 0f)]
    [InlineData("Resolution", 1.5f)]
    [InlineData("Controller", 2)]
    [InlineData("Gear", "Auto")]
    [InlineData("Camera", 1)]
    [InlineData("TruckDamage", 1f)]
    [InlineData("TrailerDamage", 1f)]
    [InlineData("Fuel", 1f)]
    [InlineData("TruckTopColor", "Red")]
    [InlineData("TruckBottomColor", "Red")]
    [InlineData("TruckMiddleItem", 0)]
    [InlineData("TruckBottomItem", 0)]
    [InlineData("TruckTopItem", 0)]
    [InlineData("XpToLevelUp", 1000)]
    [InlineData("Job.Name", "")]
    [InlineData("Job.Name_CN", "")]
    [InlineData("Job.JobID", 0)]
    [InlineData("Job.From", "")]
    [InlineData("Job.From_CN", "")]
    [InlineData("Job.To", "")]
    [InlineData("Job.To_CN", "")]
    [InlineData("Job.Reward", 1f)]
    [InlineData("Job.Km", 0)]
    [InlineData("Job.Time", 0L)]
    public void A_fresh_store_reads_the_default(string property, object expected)
    {
        // The XpToLevelUp row is derived and not stored: it follows from the default Level of 1,
        // which is why it has no row in the key table below. The per-truck rows are read for the
        // default truck, Renault.
        using var host = NewHost();
        Assert.Equal(expected, Read(property));
    }

    // The key strings are the save format. Each row checks both directions: the property writes
    // its key in the agreed representation, and reads whatever that key holds.
    [Theory]
    [InlineData("Player", "rp1lsadl", "Ada")]
    [InlineData("IsTrailerContacted", "acabaacoo", true)]
    [InlineData("Level", "sdfk3456kdkf34", 7)]
    [InlineData("Xp", "ppsapd324x", 345)]
    [InlineData("Money", "s5sad342kksd", -250.5f)]
    [InlineData("CurrentTruck", "csad2334lkkdnfnns2", "Scania")]
    [InlineData("Time", "zelidegtasd3", 638528400000000000L)]
    [InlineData("CurrentCity", "knyasad3kkkg", "Prague")]
    [InlineData("CurrentCity_CN", "knyasad3kkkg_cn", "布拉格")]
    [InlineData("NavPercentage", "ncperd3asdk2", "A:True:1520.5|")]
    [InlineData("CompetedJobs", "ooooocjonasd2", 21)]
    [InlineData("DistanceDriven", "oooammasur343x", 1234)]
    [InlineData("MoneyEarnt", "akms34smmsd", 200000.5f)]
    [InlineData("MoneySpent", "srfask34k2x", 499.25f)]
    [InlineData("Quality", "kl33440ddo", "Low")]
    [InlineData("Shadows", "ssgold334xv", "Off")]
    [InlineData("ColorGrading", "seklsln34x44", true)]
    [InlineData("Bloom", "seklsln34x4blm4", true)]
    [InlineData("Audio", "sssveerrr3xahyj", 0.25f)]
    [InlineData("Sensitivity", "hasss3ssmm3112", 0.75f)]
    [InlineData("Resolution", "xjjsj44jcozbun", 2f)]
    [InlineData("Controller", "dirbutgtysx", 0)]
    [InlineData("Gear", "dirbutgtysgrx", "Manual")]
    [InlineData("Camera", "nerdenbbaj3jajj3", 0)]
    [InlineData("TruckDamage", "sdm33433mrikelmRenault", 0.4f)]
    [InlineData("TrailerDamage", "tramrkeklm3598", 0.6f)]
    [InlineData("Fuel", "f33o495959ldsall3Renault", 7.5f)]
    [InlineData("TruckTopColor", "sdm33433clrmrikelmRenault", "Blue")]
    [InlineData("TruckBottomColor", "sdm33433clrmrikelbmRenault", "Grey")]
    [InlineData("TruckMiddleItem", "sdm3sx33clrmrikelbmRenault", 2)]
    [InlineData("TruckBottomItem", "bot3sx33clrmrikelbmRenault", 3)]
    [InlineData("TruckTopItem", "tot3sx33clrmrikelbmRenault", 1)]
    [InlineData("Job.Name", "tnasdas", "Tipper")]
    [InlineData("Job.Name_CN", "tnasdas_cn", "自卸车")]
    [InlineData("Job.JobID", "cwerjoasd", 4)]
    [InlineData("Job.From", "jfoeasmd", "Berlin")]
    [InlineData("Job.From_CN", "jfoeasmd_cn", "柏林")]
    [InlineData("Job.To", "joasdkalsd", "Vienna")]
    [InlineData("Job.To_CN", "joasdkalsd_cn", "维也纳")]
    [InlineData("Job.Reward", "rqwddnje", 0f)]
    [InlineData("Job.Km", "kaaaackkkkam", 512)]
    [InlineData("Job.Time", "voovtmjb", -1L)]
    public void A_property_keeps_its_value_under_its_key(string property, string key, object value)
    {
        // First direction, property to store. Keys of per-truck values end in "Renault" because a
        // fresh store has that as the current truck.
        using (var host = NewHost())
        {
            Write(property, value);
            // Checked before the raw read, so a wrong key is reported as such and not as a
            // fallback value.
            Assert.True(host.Store.HasKey(key), $"{property} did not write {key}");
            // ReadRaw picks the getter from the runtime type of the expected value. Its fallbacks
            // (-1, NaN, "absent") match no row of that type, and a stored value it does not
            // recognise is returned as it is, so the failure message shows it.
            Assert.Equal(value, ReadRaw(host.Store, property, key, value));
        }

        // Second direction, store to property. The new host starts empty, so the value can only
        // come from the raw write.
        using (var host = NewHost())
        {
            WriteRaw(host.Store, property, key, value);
            // Each row uses a value other than the default, for example Controller 0 against a
            // default of 2, so a property that did not read its key would fail.
            Assert.Equal(value, Read(property));
        }
    }

    /// <summary>
    /// Names the bool settings stored as text. ReadRaw and WriteRaw both consult it, so another
    /// setting kept as "On"/"Off" has to be added here or they will treat it as an int.
    /// </summary>
    private static bool IsOnOff(string property) => property is "ColorGrading" or "Bloom";

    // Bools are kept as int 0/1 (the on/off settings as "On"/"Off") and longs as invariant text.
    private static object ReadRaw(PreferenceStore store, string property, string key, object like) => like switch
    {
        bool when IsOnOff(property) => store.GetString(key, "absent") switch
        {
            "On" => true,
            "Off" => false,
            var other => other,
        },
        bool => store.GetInt(key, -1) switch
        {
            1 => true,
            0 => false,
            var other => other,
        },
        int => store.GetInt(key, -1),
        float => store.GetFloat(key, float.NaN),
        long => long.Parse(store.GetString(key, "absent"), CultureInfo.InvariantCulture),
        string => store.GetString(key, "absent"),
        _ => throw new ArgumentException(like.GetType().Name),
    };

    /// <summary>
    /// The counterpart of ReadRaw: it stores a value in the saved representation without going
    /// through Prefs, so a matching mistake in a getter and setter cannot hide.
    /// </summary>
    private static void WriteRaw(PreferenceStore store, string property, string key, object value)
    {
        switch (value)
        {
            // Must come before the plain bool case, which would match these two settings as well
            // and store an int.
            case bool b when IsOnOff(property): store.SetString(key, b ? "On" : "Off"); break;
            case bool b: store.SetInt(key, b ? 1 : 0); break;
            case int i: store.SetInt(key, i); break;
            case float f: store.SetFloat(key, f); break;
            // Invariant text keeps -1 as an ASCII minus and digit whatever culture the test
            // machine uses.
            case long l: store.SetString(key, l.ToString(CultureInfo.InvariantCulture)); break;
            case string s: store.SetString(key, s); break;
        }
    }

    [Theory]
    [InlineData("TruckDamage", "sdm33433mrikelm", 0.3f)]
    [InlineData("Fuel", "f33o495959ldsall3", 0.2f)]
    [InlineData("TruckTopColor", "sdm33433clrmrikelm", "Orange")]
    [InlineData("TruckBottomColor", "sdm33433clrmrikelbm", "Green")]
    [InlineData("TruckMiddleItem", "sdm3sx33clrmrikelbm", 2)]
    [InlineData("TruckBottomItem", "bot3sx33clrmrikelbm", 3)]
    [InlineData("TruckTopItem", "tot3sx33clrmrikelbm", 1)]
    public void Per_truck_values_follow_the_current_truck(string property, string prefix, object value)
    {
        using var host = NewHost();
        // Read while the default truck is still current; it is compared again after switching away
        // and back.
        var renaultDefault = Read(property);

        Prefs.CurrentTruck = "Daf";
        // The setter takes the truck from Prefs.CurrentTruck when it runs, so the order of these
        // two writes decides the key: "sdm33433mrikelm" plus "Daf" for TruckDamage.
        Write(property, value);

        Assert.True(host.Store.HasKey(prefix + "Daf"));
        // Shows two things: the write did not touch the other truck, and reading the default
        // earlier did not store it.
        Assert.False(host.Store.HasKey(prefix + "Renault"));
        Prefs.CurrentTruck = "Renault";
        Assert.Equal(renaultDefault, Read(property));
        Prefs.CurrentTruck = "Daf";
        // Returning to Daf finds its value again, so switching trucks neither resets nor moves
        // what was stored.
        Assert.Equal(value, Read(property));
    }

    [Fact]
    public void Fuel_of_each_truck_is_kept_apart()
    {
        using var host = NewHost();
        // Written without choosing a truck, so it belongs to the default one, Renault.
        Prefs.Fuel = 0.25f;

        Prefs.CurrentTruck = "Daf";
        Prefs.Fuel = 0.75f;
        // The fallback of -1 differs from both fuel values, so a missing key cannot pass for a
        // stored one.
        Assert.Equal(0.75f, host.Store.GetFloat("f33o495959ldsall3Daf", -1f));

        Prefs.CurrentTruck = "Renault";
        Assert.Equal(0.25f, Prefs.Fuel);
        Assert.Equal(0.25f, host.Store.GetFloat("f33o495959ldsall3Renault", -1f));
    }

    /// <summary>
    /// Top is "a23sc3xap34", name, "a", number and "a23sc3xap34" again, so Daf and 3 give
    /// "a23sc3xap34Dafa3a23sc3xap34". Bottom has the same shape around "acbx3xap34" but puts "s"
    /// before the number. Truck uses the same start and end as Middle and has no number, so
    /// "Renault" gives "ac3xap34Renaultaasd334".
    /// </summary>
    public static TheoryData<string, string, int, string> OwnershipKeys => new()
    {
        { "Top", "Daf", 3, "a23sc3xap34Dafa3a23sc3xap34" },
        { "Top", "Iveco", 12, "a23sc3xap34Ivecoa12a23sc3xap34" },
        { "Middle", "Volvo", 2, "ac3xap34Volvoa2asd334" },
        { "Bottom", "Scania", 1, "acbx3xap34Scanias1acbx3xap34" },
        { "Truck", "FlatBed", 0, "ac3xap34FlatBedaasd334" },
        { "Truck", "Renault", 0, "ac3xap34Renaultaasd334" },
    };

    /// <summary>
    /// The item number is ignored for "Truck", whose rows carry 0 as a filler. An unknown kind
    /// throws, so a mistyped row cannot pass unnoticed.
    /// </summary>
    private static bool GetOwned(string kind, string name, int item) => kind switch
    {
        "Truck" => Prefs.GetTruckBought(name),
        "Middle" => Prefs.GetBoughtMiddleItem(name, item),
        "Bottom" => Prefs.GetBoughtBottomItem(name, item),
        "Top" => Prefs.GetBoughtTopItem(name, item),
        _ => throw new ArgumentException(kind),
    };

    /// <summary>
    /// The setters take no flag: these calls can grant ownership but not take it back.
    /// </summary>
    private static void SetOwned(string kind, string name, int item)
    {
        switch (kind)
        {
            case "Truck": Prefs.SetTruckBought(name); break;
            case "Middle": Prefs.SetBoughtMiddleItem(name, item); break;
            case "Bottom": Prefs.SetBoughtBottomItem(name, item); break;
            case "Top": Prefs.SetBoughtTopItem(name, item); break;
            default: throw new ArgumentException(kind);
        }
    }

    [Theory]
    [MemberData(nameof(OwnershipKeys))]
    public void Ownership_flags_compose_their_keys(string kind, string name, int item, string key)
    {
        using (var host = NewHost())
        {
            Assert.False(GetOwned(kind, name, item));

            SetOwned(kind, name, item);
            // Repeated on purpose: buying twice must leave the stored value at 1, not count up to
            // 2.
            SetOwned(kind, name, item);

            Assert.True(GetOwned(kind, name, item));
            Assert.Equal(1, host.Store.GetInt(key, 0));
        }

        using (var host = NewHost())
        {
            // Writing the key directly shows that the getter composes the same key as the setter,
            // and that a stored 1 counts as owned.
            host.Store.SetInt(key, 1);
            Assert.True(GetOwned(kind, name, item));
        }
    }

    [Fact]
    public void Owning_one_item_owns_no_other()
    {
        using var host = NewHost();
        // The checks that follow change one thing at a time: the number, the truck, then the slot.
        // The last one makes sure that owning a part does not mark the truck itself as bought.
        Prefs.SetBoughtTopItem("Daf", 1);

        Assert.False(Prefs.GetBoughtTopItem("Daf", 2));
        Assert.False(Prefs.GetBoughtTopItem("Volvo", 1));
        Assert.False(Prefs.GetBoughtMiddleItem("Daf", 1));
        Assert.False(Prefs.GetBoughtBottomItem("Daf", 1));
        Assert.False(Prefs.GetTruckBought("Daf"));
    }

    [Fact]
    public void Item_numbers_in_keys_do_not_depend_on_the_device_language()
    {
        // Swedish writes negative numbers with U+2212; a key must come out the same everywhere.
        using var culture = new CultureScope("sv-SE");
        using var host = NewHost();

        // Minus one is used because the sign is the part of a number that differs here; a
        // culture-formatted key would contain U+2212 and the ASCII keys below would be missing.
        Prefs.SetBoughtTopItem("Daf", -1);
        Prefs.SetBoughtMiddleItem("Daf", -1);
        Prefs.SetBoughtBottomItem("Daf", -1);

        Assert.True(host.Store.HasKey("a23sc3xap34Dafa-1a23sc3xap34"));
        Assert.True(host.Store.HasKey("ac3xap34Dafa-1asd334"));
        Assert.True(host.Store.HasKey("acbx3xap34Dafs-1acbx3xap34"));
        // These two helpers return the key text directly, so they are compared without going
        // through the store.
        Assert.Equal("ItemTruck-1", PrefKeys.ItemTruck(-1));
        Assert.Equal("ItemTrailer7", PrefKeys.ItemTrailer(7));
    }

    [Theory]
    [InlineData("On", true)]
    [InlineData("on", false)]
    [InlineData("ON", false)]
    [InlineData("", false)]
    [InlineData("Off", false)]
    [InlineData(" On", false)]
    [InlineData("True", false)]
    public void On_off_settings_are_on_only_for_exactly_On(string stored, bool expected)
    {
        using var host = NewHost();
        // Written raw because the setters can only produce "On" or "Off". The comparison is exact,
        // so a different case or a leading blank reads as off.
        host.Store.SetString("seklsln34x44", stored);
        host.Store.SetString("seklsln34x4blm4", stored);

        Assert.Equal(expected, Prefs.ColorGrading);
        Assert.Equal(expected, Prefs.Bloom);
    }

    [Fact]
    public void Switching_an_on_off_setting_off_writes_Off()
    {
        using var host = NewHost();
        // Turned on first, so that switching off has to replace a stored "On".
        Prefs.ColorGrading = true;
        Prefs.ColorGrading = false;
        // Bloom is already false by default, yet assigning false must still store "Off". The
        // "absent" fallback below tells a stored value from a missing one.
        Prefs.Bloom = false;

        Assert.Equal("Off", host.Store.GetString("seklsln34x44", "absent"));
        Assert.Equal("Off", host.Store.GetString("seklsln34x4blm4", "absent"));
    }

    [Theory]
    [InlineData(0L)]
    [InlineData(638528400000000000L)]
    [InlineData(long.MaxValue)]
    [InlineData(long.MinValue)]
    [InlineData(-1L)]
    public void Clock_ticks_survive_a_change_of_device_language(long ticks)
    {
        using var host = NewHost();
        // Swedish formatting would write the minus of -1 or long.MinValue as U+2212, so the
        // negative rows fail if the setter uses the current culture.
        using (new CultureScope("sv-SE"))
        {
            Prefs.Time = ticks;
            Prefs.Job.Time = ticks;
        }

        // Reading under a third number format checks that parsing does not use the current culture
        // either.
        using (new CultureScope("ar-SA"))
        {
            Assert.Equal(ticks, Prefs.Time);
            Assert.Equal(ticks, Prefs.Job.Time);
        }
        // Runs after both scopes and compares the stored text itself, since a getter and setter
        // sharing one wrong format would still agree with each other.
        Assert.Equal(ticks.ToString(CultureInfo.InvariantCulture), host.Store.GetString("zelidegtasd3", "absent"));
    }

    [Theory]
    [InlineData("abc")]
    [InlineData("1.5")]
    [InlineData("12x")]
    [InlineData("")]
    [InlineData(" ")]
    [InlineData("99999999999999999999")]
    [InlineData("１２")]
    public void Unreadable_clock_text_reads_as_never_set(string stored)
    {
        using var host = NewHost();
        // The rows include a number above long.MaxValue (20 digits against 19) and full-width
        // digits, which look like 12 but are not ASCII. Each must give 0 without throwing.
        host.Store.SetString("zelidegtasd3", stored);
        host.Store.SetString("voovtmjb", stored);

        Assert.Equal(0L, Prefs.Time);
        Assert.Equal(0L, Prefs.Job.Time);
    }

    [Fact]
    public void A_value_of_another_kind_under_a_key_reads_as_the_default()
    {
        using var host = NewHost();
        // Each key gets a type its property does not use: an int where ticks are text, text where
        // money is a float, a float where the flag is an int.
        host.Store.SetInt("zelidegtasd3", 5);
        host.Store.SetString("s5sad342kksd", "lots");
        host.Store.SetFloat("acabaacoo", 1f);

        Assert.Equal(0L, Prefs.Time);
        // The fallback is the property's own default of 10000, not zero.
        Assert.Equal(10000f, Prefs.Money);
        // The float 1 is not converted to the int 1, so the flag stays false.
        Assert.False(Prefs.IsTrailerContacted);
    }

    [Fact]
    public void The_job_record_reads_back_as_written()
    {
        using var host = NewHost();
        // All ten values are written before any is read, so two properties sharing a key would
        // show up as one overwriting the other.
        Prefs.Job.Name = "CementTank";
        Prefs.Job.Name_CN = "水泥罐车";
        Prefs.Job.JobID = 3;
        Prefs.Job.From = "Leipzig";
        Prefs.Job.From_CN = "莱比锡";
        Prefs.Job.To = "Munich";
        Prefs.Job.To_CN = "慕尼黑";
        Prefs.Job.Reward = 4250.75f;
        Prefs.Job.Km = 430;
        Prefs.Job.Time = 638528400000000000L;

        Assert.Equal(
            ("CementTank", "水泥罐车", 3, "Leipzig", "莱比锡", "Munich", "慕尼黑", 4250.75f, 430, 638528400000000000L),
            (Prefs.Job.Name, Prefs.Job.Name_CN, Prefs.Job.JobID, Prefs.Job.From, Prefs.Job.From_CN,
             Prefs.Job.To, Prefs.Job.To_CN, Prefs.Job.Reward, Prefs.Job.Km, Prefs.Job.Time));
    }

    [Theory]
    [InlineData(1, 1000)]
    [InlineData(5, 1800)]
    [InlineData(0, 800)]
    public void Experience_to_the_next_level_follows_the_level(int level, int expected)
    {
        using var host = NewHost();
        // The three rows fit 800 + 200 × level: level 5 gives 800 + 1000 = 1800, and level 0 gives
        // 800.
        Prefs.Level = level;

        Assert.Equal(expected, Prefs.XpToLevelUp);
        // The property and the helper must agree, so a change to the formula has to reach both.
        Assert.Equal(expected, TsTools.XpToLevelUp(level));
    }
}

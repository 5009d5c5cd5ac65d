/*
 * Tests the save file from the profile object down to the bytes on disk. A profile is turned into
 * XML by PlayerDataXml, enciphered and written as base64 text, and read back the same way in
 * reverse. The tests that need a file start a DataWorld, whose first start writes a new profile,
 * and then change the file, the passphrase or the live profile. Others call the XML or cipher step
 * directly. Profiles are mostly compared through their serialized XML, which covers the saved
 * elements in one assert.
 */
using System.Security.Cryptography;
using System.Text;
using System.Xml.Linq;
using Bramblegate.Engine.Core;
using Bramblegate.Core;
using Bramblegate.Data;
using Bramblegate.Data.Profile;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Tests.Data;

public sealed class SaveFileTests : IDisposable
{
    /// <summary>
    /// Each test case has its own world and save folder, so a damaged file or a changed passphrase
    /// stays with the test that made it.
    /// </summary>
    private readonly DataWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>The passphrase this build gives every new world.</summary>
    private static string BuiltPassphrase
    {
        // The passphrase is read inside a fresh world, so it is the built-in one even if a test
        // has assigned another in its own. The value is taken before the using leaves that world
        // again.
        get { using var _ = new World().Enter(); return TheEncryptionManager.KEY_FOR_ENCRYPTION; }
    }

    /// <summary>The save file's elements in order, with a new profile's values ("" for an empty list).</summary>
    private static readonly (string Name, string Default)[] Layout =
    {
        ("GAME_DIFFICUFT", "Normal"), ("TESTING_MODE", "false"), ("iGemFormWatchingAds", "30"),
        ("UnlockTower_RocketLaucher", "false"), ("UnlockTower_Poison", "false"), ("UnlockTower_Thunder", "false"),
        ("UnlockTower_Archer", "false"), ("UnlockTower_Mage", "false"), ("UnlockTower_Cannonner", "false"),
        ("UnlockTower_Gunner", "false"), ("iPlayerCoin", "200"), ("iPlayerGem", "80"), ("iCurrentLevel", "0"),
        ("LIST_STAR_NORMAL", ""), ("LIST_STAR_HARD", ""), ("LIST_STAR_NIGHTMATE", ""),
        ("iSkillGuardian", "2"), ("iSkillFreeze", "2"), ("iSkillBoomFromSky", "2"), ("iSkillMineOnRoad", "2"), ("iSkillPoison", "2"),
        ("LIST_ID_OF_UPGRADE_SYSTEM", ""), ("LIST_VALUE_OF_UPGRADE_SYSTEM", ""),
        ("iNumberOfGiftsReceived", "0"), ("iCurrentYear", "0"), ("iCurrentDayOfYear", "0"),
        ("CURRENT_LEVEL_DIFFICUFT_MODE_NORMAL", "Level_1"), ("CURRENT_LEVEL_DIFFICUFT_MODE_HARD", "Level_1"),
        ("CURRENT_LEVEL_DIFFICUFT_MODE_NIGHTMATE", "Level_1"),
        ("iNumberOfTimePlayed_ModeNormal", "0"), ("iNumberOfTimePlayed_ModeHard", "0"), ("iNumberOfTimePlayed_ModeNightmate", "0"),
        ("iNumberOfWinning_1star_ModeNormal", "0"), ("iNumberOfWinning_2star_ModeNormal", "0"), ("iNumberOfWinning_3star_ModeNormal", "0"),
        ("iNumberOfWinning_1star_ModeHard", "0"), ("iNumberOfWinning_2star_ModeHard", "0"), ("iNumberOfWinning_3star_ModeHard", "0"),
        ("iNumberOfWinning_1star_ModeNightmate", "0"), ("iNumberOfWinning_2star_ModeNightmate", "0"), ("iNumberOfWinning_3star_ModeNightmate", "0"),
        ("iNumberOfDefeat_ModeNormal", "0"), ("iNumberOfDefeat_ModeHard", "0"), ("iNumberOfDefeat_ModeNightmate", "0"),
        ("LIST_ID_OF_ARCHIVEMENT", ""), ("LIST_VALUE_OF_ARCHIVEMENT", ""), ("iPlayerScore", "0"),
    };

    /// <summary>
    /// Returns the text as written and does not parse it, so a test can look at the declaration,
    /// indents and line breaks. It deciphers with the passphrase in force at the time of the call.
    /// </summary>
    private string SavedXml() => TheEncryptionManager.DecryptData(File.ReadAllText(_world.SavePath));

    [Fact]
    public void The_first_start_writes_the_new_profile_as_47_elements_in_order()
    {
        // There is no save yet, so the start both reports the missing file and writes the new
        // profile.
        _world.Start();
        Assert.True(_world.Log.Contains("SERIALZER: NO FILE EXITS"));
        Assert.True(_world.Log.Contains("SERIALZER: SAVE DONE!!!!"));

        var xml = SavedXml();
        Assert.StartsWith("<?xml version=\"1.0\" encoding=\"utf-8\"?>", xml);
        var root = XDocument.Parse(xml).Root!;
        Assert.Equal("ThePlayerData", root.Name.LocalName);
        Assert.Equal("http://www.w3.org/2001/XMLSchema-instance", root.Attribute(XNamespace.Xmlns + "xsi")!.Value);
        Assert.Equal("http://www.w3.org/2001/XMLSchema", root.Attribute(XNamespace.Xmlns + "xsd")!.Value);
        var children = root.Elements().ToList();
        // Comparing the names first also proves the counts equal, so the loop below can index both
        // sides.
        Assert.Equal(Layout.Select(l => l.Name), children.Select(c => c.Name.LocalName));
        for (int i = 0; i < Layout.Length; i++)
        {
            Assert.Equal(Layout[i].Default, children[i].Value);
            // IsEmpty holds for a self-closing element but not for an opening and closing pair
            // with nothing between. The tests that replace text in the default XML rely on this
            // form.
            if (Layout[i].Name.StartsWith("LIST_")) Assert.True(children[i].IsEmpty, $"{Layout[i].Name} is an empty element");
        }
        // The line breaks are a bare line feed on every platform.
        Assert.Contains("\n  <iPlayerCoin>200</iPlayerCoin>\n", xml);   // two spaces a level, one element a line
    }

    [Fact]
    public void The_file_is_plain_base64_in_ascii_without_a_byte_order_mark_or_line_break()
    {
        _world.Start();
        // Raw bytes are needed, as reading the file as text would swallow a byte order mark.
        var bytes = File.ReadAllBytes(_world.SavePath);
        Assert.All(bytes, b => Assert.True(b < 128 && b != '\n' && b != '\r', $"byte {b}"));
        Assert.NotEqual(0xEF, bytes[0]);
        // Padded base64 has four characters for every three bytes, so its length is a multiple of
        // 4.
        Assert.Equal(0, bytes.Length % 4);
        // Decoding skips white space, so only encoding again and comparing shows that the text has
        // exactly the standard form.
        Assert.Equal(Encoding.ASCII.GetString(bytes), Convert.ToBase64String(Convert.FromBase64String(Encoding.ASCII.GetString(bytes))));
    }

    [Fact]
    public void The_cipher_is_aes_128_ecb_with_pkcs7_under_the_first_16_bytes_of_the_passphrase()
    {
        // Reference values made with: printf '<a>Bramblegate</a>' | openssl enc -aes-128-ecb -K <hex of "plumvesterkiln80"> | base64
        TheEncryptionManager.KEY_FOR_ENCRYPTION = "plumvesterkiln8086tor";
        // The 18 characters are padded to two blocks of 16 bytes, and 32 bytes make the 44
        // characters of base64 expected here.
        Assert.Equal("tPoHCHqcOBnP2sSqEGTUanxCySEPbZo37WN8n17VdwA=", TheEncryptionManager.EncryptData("<a>Bramblegate</a>"));
        Assert.Equal("z5N9pL2Ts/eR4xisbJ2O7A==", TheEncryptionManager.EncryptData(""));
        Assert.Equal("<a>Bramblegate</a>", TheEncryptionManager.DecryptData("tPoHCHqcOBnP2sSqEGTUanxCySEPbZo37WN8n17VdwA="));
    }

    [Fact]
    public void The_build_passphrase_defaults_to_the_shipped_value()
    {
        Assert.Equal("plumvesterkiln8086tor", BuiltPassphrase);
    }

    /// <summary>
    /// Only the first 16 bytes make the key. A different tail, or none, still reads the file, while
    /// a change in the sixteenth character or in the case of the first does not.
    /// </summary>
    [Theory]
    [InlineData("plumvesterkiln80 another tail", true)]   // shares the first 16 bytes
    [InlineData("plumvesterkiln80", true)]
    [InlineData("plumvesterkiln81tor", false)]
    [InlineData("Plumvesterkiln8086tor", false)]
    public void Only_a_passphrase_with_the_same_first_16_bytes_reads_a_file(string other, bool reads)
    {
        // The file is written under the built-in passphrase; the other one is set only afterwards,
        // for reading.
        _world.Start();
        var text = File.ReadAllText(_world.SavePath);
        TheEncryptionManager.KEY_FOR_ENCRYPTION = other;
        bool ok;
        // A wrong key usually fails at the padding, but the padding can be right by chance, and
        // then the garbled bytes fail as UTF-8 or as XML. Each of these counts as not readable; an
        // exception of another type still fails the test. The gem count guards against a profile
        // that was read wrongly.
        try { ok = PlayerDataFile.Decode(text).iPlayerGem == 80; }
        catch (Exception e) when (e is CryptographicException or DecoderFallbackException or InvalidOperationException or System.Xml.XmlException) { ok = false; }
        Assert.Equal(reads, ok);
    }

    [Fact]
    public void A_passphrase_shorter_than_16_bytes_writes_nothing_and_says_so_without_the_passphrase()
    {
        _world.Start();
        // The start has left a good save, and these bytes are the proof that the failed save did
        // not touch it.
        var before = File.ReadAllBytes(_world.SavePath);
        TheEncryptionManager.KEY_FOR_ENCRYPTION = "short-secret";
        // The changed gem count makes sure that a save which did go through would give different
        // bytes.
        TheDataManager.THE_PLAYER_DATA.iPlayerGem = 1;
        TheDataManager.Instance!.SerialzerPlayerData();
        Assert.Equal(before, File.ReadAllBytes(_world.SavePath));
        Assert.True(_world.Log.Contains("could not be encoded"));
        Assert.DoesNotContain(_world.Log.Lines, l => l.Line.Contains("short-secret"));
    }

    [Fact]
    public void The_passphrase_never_reaches_the_log()
    {
        var manager = _world.Start();
        manager.SerialzerPlayerData();
        // Text that cannot be deciphered sends the loader down its error path, so the messages for
        // failure are searched as well as those for success.
        File.WriteAllText(_world.SavePath, "garbage");
        manager.DeserialzerPlayerData();
        // Without this line an empty log would pass the next assert and prove nothing.
        Assert.NotEmpty(_world.Log.Lines);
        Assert.DoesNotContain(_world.Log.Lines, l => l.Line.Contains("plumvester", StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>
    /// This holds because ECB uses no random start value and the XML contains nothing that changes
    /// between saves, such as a time.
    /// </summary>
    [Fact]
    public void Saving_twice_without_changes_writes_the_same_bytes()
    {
        var manager = _world.Start();
        TheDataManager.THE_PLAYER_DATA.SetStar(0, 3, DIFFICUFT.Normal);
        manager.SerialzerPlayerData();
        var first = File.ReadAllBytes(_world.SavePath);
        manager.SerialzerPlayerData();
        Assert.Equal(first, File.ReadAllBytes(_world.SavePath));
    }

    [Fact]
    public void Lists_are_written_as_entries_in_order_and_every_field_reads_back()
    {
        // The values differ from those of a new profile, so a field that was not written or not
        // read would show up as its default.
        var p = new ThePlayerData
        {
            GAME_DIFFICUFT = DIFFICUFT.Nightmate, TESTING_MODE = true, UnlockTower_Thunder = true, iPlayerCoin = 1, iPlayerGem = 12345,
            iCurrentLevel = 4, iSkillMineOnRoad = 0, iNumberOfGiftsReceived = 17, iCurrentYear = 2026, iCurrentDayOfYear = 357,
            CURRENT_LEVEL_DIFFICUFT_MODE_HARD = LEVEL_DIFFICIFT.Level_10, iNumberOfWinning_2star_ModeHard = 3, iNumberOfDefeat_ModeNightmate = 8,
            iPlayerScore = int.MaxValue,
        };
        // Normal must come first: the Hard list gets its places from Normal entries. Two of them
        // pad Hard to 0,0, and the third call raises index 1, giving 0,1.
        p.SetStar(0, 3, DIFFICUFT.Normal);
        p.SetStar(1, 2, DIFFICUFT.Normal);
        p.SetStar(1, 1, DIFFICUFT.Hard);
        p.SetActiveOfUpgradeSystem("Skill_MoreTimeForFreeze", true);
        p.SetActiveOfUpgradeSystem("TowerMagic_MoreRange", false);
        // The id holds characters that XML must escape, to show that they survive the round trip.
        p.SetActiveOfArchivement("achievement <&> \"quoted\"", true);

        var xml = PlayerDataXml.Serialize(p);
        Assert.Contains("<LIST_STAR_NORMAL>\n    <int>3</int>\n    <int>2</int>\n  </LIST_STAR_NORMAL>", xml);
        Assert.Contains("<LIST_VALUE_OF_UPGRADE_SYSTEM>\n    <boolean>true</boolean>\n    <boolean>false</boolean>", xml);
        Assert.Contains("<LIST_ID_OF_UPGRADE_SYSTEM>\n    <string>Skill_MoreTimeForFreeze</string>", xml);

        // This trip goes through the cipher and base64 too, while the asserts above look at the
        // XML alone.
        var back = PlayerDataFile.Decode(PlayerDataFile.Encode(p));
        Assert.Equal(xml, PlayerDataXml.Serialize(back));
        Assert.Equal(new[] { 0, 1 }, back.LIST_STAR_HARD);
        Assert.True(back.GetActiveOfArchivement("achievement <&> \"quoted\""));
    }

    private static string DefaultXml() => PlayerDataXml.Serialize(new ThePlayerData());

    [Fact]
    public void Missing_elements_keep_their_defaults_and_unknown_ones_are_ignored()
    {
        // The score element is removed, and two unknown elements are put in after the gems, one
        // with plain text and one with children. The element that follows must still be read
        // correctly.
        var xml = DefaultXml()
            .Replace("  <iPlayerScore>0</iPlayerScore>\n", "")
            .Replace("<iPlayerGem>80</iPlayerGem>", "<iPlayerGem>5</iPlayerGem><iPlayerDiamonds>9</iPlayerDiamonds><LIST_OF_PETS><int>1</int></LIST_OF_PETS>");
        var p = PlayerDataXml.Deserialize(xml);
        Assert.Equal((0, 5, 200), (p.iPlayerScore, p.iPlayerGem, p.iPlayerCoin));
    }

    [Fact]
    public void Elements_in_another_order_and_namespaces_in_another_order_load_the_same_profile()
    {
        var source = new ThePlayerData { iPlayerGem = 7, iCurrentLevel = 3, CURRENT_LEVEL_DIFFICUFT_MODE_NORMAL = LEVEL_DIFFICIFT.Level_4 };
        source.SetStar(0, 2, DIFFICUFT.Normal);
        var doc = XDocument.Parse(PlayerDataXml.Serialize(source));
        var root = doc.Root!;
        // The list is made before the new root is built. As these elements already have a parent,
        // the new root receives copies and the first document stays whole.
        var reversed = root.Elements().Reverse().ToList();
        var shuffled = new XElement(root.Name,
            new XAttribute(XNamespace.Xmlns + "xsd", "http://www.w3.org/2001/XMLSchema"),
            new XAttribute(XNamespace.Xmlns + "xsi", "http://www.w3.org/2001/XMLSchema-instance"),
            reversed);
        // Converting the element to text writes no XML declaration, so the reader has to do
        // without one here.
        var p = PlayerDataXml.Deserialize(shuffled.ToString());
        Assert.Equal(PlayerDataXml.Serialize(source), PlayerDataXml.Serialize(p));
    }

    [Fact]
    public void Ownership_lists_of_unequal_length_are_mended_on_reading()
    {
        // Two ids but only one flag. Reading adds false for B, so both lists have two entries and
        // setting B afterwards finds a flag at its index.
        var xml = DefaultXml().Replace("<LIST_ID_OF_UPGRADE_SYSTEM />",
            "<LIST_ID_OF_UPGRADE_SYSTEM><string>A</string><string>B</string></LIST_ID_OF_UPGRADE_SYSTEM>")
            .Replace("<LIST_VALUE_OF_UPGRADE_SYSTEM />", "<LIST_VALUE_OF_UPGRADE_SYSTEM><boolean>true</boolean></LIST_VALUE_OF_UPGRADE_SYSTEM>");
        var p = PlayerDataXml.Deserialize(xml);
        Assert.Equal(new[] { true, false }, p.LIST_VALUE_OF_UPGRADE_SYSTEM);
        p.SetActiveOfUpgradeSystem("B", true);
        Assert.True(p.GetActiveOfUpgradeSystem("B"));
    }

    /// <summary>
    /// In order: a wrong root element, a text where a number belongs, a root that is never closed,
    /// and a document type declaration, which is refused even with a valid root.
    /// </summary>
    [Theory]
    [InlineData("<Other><iPlayerGem>5</iPlayerGem></Other>")]
    [InlineData("<ThePlayerData><iPlayerGem>lots</iPlayerGem></ThePlayerData>")]
    [InlineData("<ThePlayerData><iPlayerGem>5</iPlayerGem>")]
    [InlineData("<!DOCTYPE x [<!ENTITY a \"b\">]><ThePlayerData/>")]
    public void Xml_that_does_not_describe_a_profile_is_refused_with_an_error_the_loader_handles(string xml)
    {
        // Record.Exception returns null when nothing was thrown; the message below then reads "no
        // error".
        var error = Record.Exception(() => PlayerDataXml.Deserialize(xml));
        Assert.True(error is System.Xml.XmlException or InvalidOperationException, error?.GetType().Name ?? "no error");
    }

    /// <summary>A profile with something in every kind of field, to see that reading a file keeps it all.</summary>
    private static ThePlayerData ProfileWithProgress()
    {
        // Each call builds a new object, so a test can alter its expected profile without changing
        // the one it saved.
        var p = new ThePlayerData
        {
            GAME_DIFFICUFT = DIFFICUFT.Hard, iPlayerGem = 4321, iCurrentLevel = 2, UnlockTower_Mage = true, iSkillPoison = 7,
            CURRENT_LEVEL_DIFFICUFT_MODE_NORMAL = LEVEL_DIFFICIFT.Level_4, CURRENT_LEVEL_DIFFICUFT_MODE_HARD = LEVEL_DIFFICIFT.Level_2,
            CURRENT_LEVEL_DIFFICUFT_MODE_NIGHTMATE = LEVEL_DIFFICIFT.Level_9, iNumberOfWinning_3star_ModeNormal = 2, iPlayerScore = 900,
        };
        // The Normal results go in before the Hard one, which could not be stored without them.
        p.SetStar(0, 3, DIFFICUFT.Normal);
        p.SetStar(1, 2, DIFFICUFT.Normal);
        p.SetStar(0, 1, DIFFICUFT.Hard);
        p.SetActiveOfUpgradeSystem("TowerArcher_MoreDamage", true);
        p.SetActiveOfArchivement("first_win", true);
        return p;
    }

    /// <summary>
    /// Lists the saves that were renamed as unreadable. An empty result means the loader accepted
    /// the file, even if it had to mend a value.
    /// </summary>
    private string[] FilesSetAside() => _world.SaveFolderFiles().Where(n => n.Contains(".unreadable-")).ToArray();

    [Theory]
    [InlineData("with the declaration", true)]
    [InlineData("without a declaration", false)]
    public void A_save_whose_xml_starts_with_a_byte_order_mark_loads(string what, bool declaration)
    {
        var xml = PlayerDataXml.Serialize(ProfileWithProgress());
        // Cuts everything up to the end of the declaration and the white space after it, so the
        // mark stands directly before the root element.
        if (!declaration) xml = xml[(xml.IndexOf("?>", StringComparison.Ordinal) + 2)..].TrimStart();
        File.WriteAllText(_world.SavePath, TheEncryptionManager.EncryptData("\uFEFF" + xml));
        // Checks the premise first: the character U+FEFF must really be in the file as the bytes
        // EF BB BF, or the test would pass without testing the mark.
        using (var aes = TheEncryptionManager.CreateRijndaelManaged())
        {
            var plain = aes.DecryptEcb(Convert.FromBase64String(File.ReadAllText(_world.SavePath)), PaddingMode.PKCS7);
            Assert.Equal(new byte[] { 0xEF, 0xBB, 0xBF }, plain[..3]);   // the mark is in the deciphered bytes
        }

        _world.Start();

        Assert.True(FilesSetAside().Length == 0, $"{what}: the file was set aside as unreadable");
        Assert.Equal(PlayerDataXml.Serialize(ProfileWithProgress()), PlayerDataXml.Serialize(TheDataManager.THE_PLAYER_DATA));
        Assert.True(_world.Log.Contains("SERIALZER: GET PLAYER DATA DONE!"));
    }

    /// <summary>
    /// A value must be the exact name of a member. Unknown names, numbers, another case, an empty
    /// text, a name past Level_10 and surrounding spaces are each replaced by the default.
    /// </summary>
    [Theory]
    [InlineData("GAME_DIFFICUFT", "Easy")]
    [InlineData("GAME_DIFFICUFT", "7")]
    [InlineData("GAME_DIFFICUFT", "hard")]
    [InlineData("CURRENT_LEVEL_DIFFICUFT_MODE_NORMAL", "")]
    [InlineData("CURRENT_LEVEL_DIFFICUFT_MODE_HARD", "Level_11")]
    [InlineData("CURRENT_LEVEL_DIFFICUFT_MODE_NIGHTMATE", " Level_3 ")]
    public void A_value_outside_its_enumeration_loads_as_the_field_s_default_and_everything_else_is_kept(string field, string value)
    {
        var source = ProfileWithProgress();
        var xml = XDocument.Parse(PlayerDataXml.Serialize(source));
        xml.Root!.Element(field)!.Value = value;
        // The declaration is joined by hand, because turning an XDocument into text leaves it out.
        File.WriteAllText(_world.SavePath, TheEncryptionManager.EncryptData(xml.Declaration + "\n" + xml.Root));

        var manager = _world.Start();

        var expected = ProfileWithProgress();
        // The expected profile differs from the saved one in this single field, which is set by
        // reflection to what a new profile holds. Comparing the whole XML then shows that nothing
        // else was lost.
        var member = typeof(ThePlayerData).GetField(field)!;
        member.SetValue(expected, member.GetValue(new ThePlayerData()));
        Assert.Empty(FilesSetAside());
        Assert.Equal(PlayerDataXml.Serialize(expected), PlayerDataXml.Serialize(TheDataManager.THE_PLAYER_DATA));
        Assert.True(_world.Log.Contains(field), "the mended field is named in the log");

        // Later saves go through and write the mended value.
        TheDataManager.THE_PLAYER_DATA.iPlayerGem = 4322;
        manager.SerialzerPlayerData();
        var saved = PlayerDataFile.Decode(File.ReadAllText(_world.SavePath));
        Assert.Equal(4322, saved.iPlayerGem);
        Assert.Equal(member.GetValue(new ThePlayerData()), member.GetValue(saved));
        // Mending a value is logged, but not as an error.
        Assert.DoesNotContain(_world.Log.Lines, l => l.Level == Bramblegate.Engine.Platform.LogLevel.Error);
    }

    [Fact]
    public void A_live_profile_holding_a_value_outside_its_enumeration_still_saves_everything_else()
    {
        var manager = _world.Start();
        var profile = TheDataManager.THE_PLAYER_DATA;
        profile.iPlayerGem = 555;
        profile.SetStar(0, 2, DIFFICUFT.Normal);
        // Casts accept numbers that name no member, so a running game can hold such values without
        // any file being involved.
        profile.GAME_DIFFICUFT = (DIFFICUFT)7;
        profile.CURRENT_LEVEL_DIFFICUFT_MODE_HARD = (LEVEL_DIFFICIFT)10;

        manager.SerialzerPlayerData();
        // The second save shows that the first one did not leave the manager unable to save.
        manager.SerialzerPlayerData();

        var saved = PlayerDataFile.Decode(File.ReadAllText(_world.SavePath));
        // The level of 1 comes from the one Normal star entry, so the lists were saved along with
        // the plain fields.
        Assert.Equal((555, 1), (saved.iPlayerGem, saved.GetCurrentLevelOfPlayer()));
        // The saved file holds the defaults in place of the two invalid values.
        Assert.Equal((DIFFICUFT.Normal, LEVEL_DIFFICIFT.Level_1), (saved.GAME_DIFFICUFT, saved.CURRENT_LEVEL_DIFFICUFT_MODE_HARD));
        Assert.Equal(3, _world.Log.Lines.Count(l => l.Line == "SERIALZER: SAVE DONE!!!!"));   // the first start's and both of these
    }
}

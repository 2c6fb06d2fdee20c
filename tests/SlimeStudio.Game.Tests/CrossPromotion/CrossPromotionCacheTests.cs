/*
 * Covers the cross-promotion cache on two levels. CommonLinkFile is checked byte by byte, with
 * ReferenceRead as a second reader so that a mistake shared by Encode and Decode still shows.
 * Whole runs then go through CrossPromotionWorld, which pairs the manager with a server that
 * counts requests: the counts tell whether data and pictures came from disk or from the network.
 * Cache contents have to be on disk before Start is called, because the manager looks for them
 * from then on.
 */
using System.Buffers.Binary;
using System.Text;
using SlimeStudio.Game.Ads.CrossPromotion;

namespace SlimeStudio.Game.Tests.CrossPromotion;

/// <summary>The cache: "CommonLink.save" in MS-NRBF and the pictures beside it, used in the next run.</summary>
public class CrossPromotionCacheTests
{
    /// <summary>
    /// An independent reader of the one payload we write, from the published MS-NRBF record layout:
    /// SerializationHeaderRecord (0x00, RootId, HeaderId, MajorVersion 1, MinorVersion 0),
    /// BinaryObjectString (0x06, ObjectId, LengthPrefixedString), MessageEnd (0x0B).
    /// </summary>
    private static string ReferenceRead(byte[] b)
    {
        int p = 0;
        // Reads four bytes and moves the shared position p on, so the order of the calls below is
        // the order of the fields.
        int Int() { int v = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(p)); p += 4; return v; }
        Assert.Equal(0x00, b[p++]);
        int rootId = Int();
        Assert.Equal(-1, Int());
        Assert.Equal(1, Int());
        Assert.Equal(0, Int());
        Assert.Equal(0x06, b[p++]);
        // The string has to carry the id that the header names as root; otherwise the header would
        // point at nothing.
        Assert.Equal(rootId, Int());
        // The length comes in groups of seven bits, lowest first, with the top bit set while more
        // follow. 128 is 0x80 0x01: 0 from the first byte, then 1 << 7.
        int length = 0, shift = 0;
        while (true)
        {
            byte g = b[p++];
            length |= (g & 0x7F) << shift;
            if ((g & 0x80) == 0) break;
            shift += 7;
            Assert.True(shift <= 28, "a length prefix has at most five bytes");
        }
        // The prefix counts UTF-8 bytes, not characters, so it can be used directly as the byte
        // count.
        var text = Encoding.UTF8.GetString(b, p, length);
        p += length;
        Assert.Equal(0x0B, b[p++]);
        // Nothing may follow the end record.
        Assert.Equal(b.Length, p);
        return text;
    }

    [Fact]
    public void A_short_string_is_written_byte_for_byte_as_the_format_lays_it_out()
    {
        // Root id 1, header id -1, version 1.0, then the string record with the same id 1 and the
        // length 2, and the closing record.
        byte[] expected =
        [
            0x00, 0x01, 0x00, 0x00, 0x00, 0xFF, 0xFF, 0xFF, 0xFF, 0x01, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00,
            0x06, 0x01, 0x00, 0x00, 0x00, 0x02, (byte)'h', (byte)'i',
            0x0B,
        ];
        Assert.Equal(expected, CommonLinkFile.Encode("hi"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(127)]    // the longest one-byte length prefix
    [InlineData(128)]    // the shortest two-byte one
    [InlineData(20000)]  // three bytes
    public void What_we_write_reads_back_with_the_safe_reader_and_the_reference_reader(int length)
    {
        // The é takes two bytes in UTF-8, so an encoder that wrote the character count as the
        // length would fail here.
        var text = string.Concat(Enumerable.Range(0, length).Select(i => i % 50 == 7 ? 'é' : (char)('a' + i % 26)));
        var bytes = CommonLinkFile.Encode(text);
        Assert.Equal(text, CommonLinkFile.Decode(bytes));
        Assert.Equal(text, ReferenceRead(bytes));
    }

    [Fact]
    public void The_next_run_takes_data_and_pictures_from_the_cache_without_the_server()
    {
        // Created by the test and handed to both worlds, so the cache outlives the first one.
        var dir = Directory.CreateTempSubdirectory("slime-xpromo-cache").FullName;
        try
        {
            string text;
            // This block disposes the first world before the second starts, so the second run has
            // nothing but the folder to build on.
            using (var first = new CrossPromotionWorld(dir))
            {
                first.ServeGames(["com.maker.one", "com.maker.two"]);
                first.Start();
                Assert.True(first.RunUntil(() => first.Manager.IsCrossPromotionInterstitialIsLoaded()));
                text = first.DataFile(["com.maker.one", "com.maker.two"]);
                var cached = File.ReadAllBytes(first.CacheFile);
                Assert.Equal(text, ReferenceRead(cached));
                Assert.Equal(CommonLinkFile.Encode(text), cached);
            }

            using var second = new CrossPromotionWorld(dir);
            second.Start();
            Assert.True(second.RunUntil(() => second.Manager.IsCrossPromotionInterstitialIsLoaded()));
            // The second world was given nothing to serve, and zero requests shows that it did not
            // even ask for the data file.
            Assert.Equal(0, second.Server.TotalRequests);
            Assert.Equal(["com.maker.one", "com.maker.two"], second.Manager.interstitialStoreID);
            Assert.Contains("CrossPromotion: All Interstitial AD Images Loaded From Local!", second.Log);
            // Ties the second picture to the second store id; a cache that mixed up the order
            // would show the wrong colour.
            Assert.Equal(CrossPromotionWorld.Colours[1], second.Manager.interstitialSprites[1].Texture!.GetPixel(1, 1));
        }
        finally { Directory.Delete(dir, true); }
    }

    public static TheoryData<string> CorruptCaches => new() { "garbage", "truncated", "no data file inside", "an object, not a string", "empty" };

    [Theory]
    [MemberData(nameof(CorruptCaches))]
    public void A_corrupt_cache_file_turns_to_the_server(string kind)
    {
        using var w = new CrossPromotionWorld();
        w.ServeGames(["com.maker.one"]);
        // WriteAllBytes creates no folders, and the manager has not run yet to make this one.
        Directory.CreateDirectory(w.CacheFolder);
        var good = CommonLinkFile.Encode(w.DataFile(["com.maker.one"]));
        // The kinds fail at different depths: no valid header, a record cut short, a sound wrapper
        // around broken JSON, a wrong record type, and no bytes at all. "empty" falls to the last
        // arm.
        byte[] bytes = kind switch
        {
            "garbage" => Encoding.ASCII.GetBytes("this is not a cache file at all"),
            "truncated" => good[..(good.Length / 2)],
            "no data file inside" => CommonLinkFile.Encode("[1, 2, 3"),
            // A header and a class record (0x05: ClassWithMembersAndTypes) where the string should be.
            "an object, not a string" => [0x00, 0x01, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 0x01, 0, 0, 0, 0, 0, 0, 0, 0x05, 0x01, 0, 0, 0, 0x03, (byte)'A', (byte)'.', (byte)'B', 0, 0, 0, 0, 0x0B],
            _ => [],
        };
        File.WriteAllBytes(w.CacheFile, bytes);
        w.Start();

        Assert.True(w.RunUntil(() => w.Manager.IsCrossPromotionInterstitialIsLoaded()));
        Assert.Contains("CrossPromotion: <color=Red>Error while opening CommonLink.plist file locally!</color>", w.Log);
        Assert.Equal(1, w.Server.Requests("/data.json"));
        // The download has to replace the broken cache, so that the next run can start from disk
        // again.
        Assert.Equal(good, File.ReadAllBytes(w.CacheFile));
    }

    [Fact]
    public void A_missing_cached_picture_is_fetched_again_from_the_server()
    {
        using var w = new CrossPromotionWorld();
        w.ServeGames(["com.maker.one", "com.maker.two"]);
        Directory.CreateDirectory(w.CacheFolder);
        CommonLinkFile.Write(w.CacheFile, w.DataFile(["com.maker.one", "com.maker.two"]));
        // Only the first picture is put on disk. The data file lists both, so the second is known
        // but missing.
        File.WriteAllBytes(Path.Combine(w.CacheFolder, "Interstitial0.png"), CrossPromotionWorld.Png(CrossPromotionWorld.Colours[0]));
        w.Start();

        Assert.True(w.RunUntil(() => w.Manager.IsCrossPromotionInterstitialIsLoaded()));
        Assert.Equal(["com.maker.one", "com.maker.two"], w.Manager.interstitialStoreID);
        // A gap is filled one by one: the picture already cached is not downloaded again with the
        // missing one.
        Assert.Equal(0, w.Server.Requests("/p0.png"));
        Assert.Equal(1, w.Server.Requests("/p1.png"));
        Assert.True(File.Exists(Path.Combine(w.CacheFolder, "Interstitial1.png")));
    }
}

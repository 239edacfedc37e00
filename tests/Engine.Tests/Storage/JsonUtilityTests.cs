/*
 * Pins down the JSON text that JsonUtility writes and how it reads text back into objects. The
 * nested record types each supply particular cases, such as inheritance, field visibility, enums,
 * structs, engine references and self-reference. The tests cover which fields are written and in
 * what order, number and string forms, and how nulls, absent fields and unknown names are treated.
 * They also require that errors name the path of the faulty field and that a failed read leaves
 * its target unchanged. Only the test on engine references needs a headless host.
 */
using System.Globalization;
using Veltrix.Engine.Headless;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Storage;

namespace Veltrix.Engine.Tests.Storage;

public sealed class JsonUtilityTests
{
    /// <summary>
    /// The field names in these records are the JSON keys, so renaming one changes the expected
    /// texts.
    /// </summary>
    public sealed class Inner
    {
        public float e;
    }

    public sealed class Small
    {
        public int a;
        public string b = "";
        public List<int> c = [];
        public Inner d = new();
    }

    public class Base
    {
        public int a;
        public int b;
    }

    public class Middle : Base
    {
        public float c;
    }

    /// <summary>
    /// Three levels deep, with fields declared at each, to show that output runs from the root
    /// class down rather than starting with the most derived.
    /// </summary>
    public sealed class Derived : Middle
    {
        public int e;
    }

    /// <summary>
    /// One member for each visibility rule, each with its own number, so a wrongly written field
    /// can be recognised by its value.
    /// </summary>
    public sealed class Visibility
    {
        public static int staticField = 7;
        public const int Constant = 8;
        public int shown = 1;
        [SerializeField] private int marked = 2;
        private int hidden = 3;
        [NonSerialized] public int skipped = 4;
        /// <summary>
        /// Carries both attributes, and the expected output shows that NonSerialized wins.
        /// </summary>
        [SerializeField, NonSerialized] private int markedButSkipped = 5;
        public readonly int readOnly = 6;
        public Dictionary<string, int> unsupported = new() { ["k"] = 1 };
        public int[][] jagged = [[1]];
        public int Property { get; set; } = 9;
        /// <summary>
        /// The field: target puts the attribute on the compiler-made backing field, which is why
        /// the key is that field's name and not Backed.
        /// </summary>
        [field: SerializeField] public int Backed { get; set; } = 10;
        public int last = 11;

        /// <summary>
        /// Lets the test read the private fields back after an overwrite. It is a property, so it
        /// is not written itself.
        /// </summary>
        public int Sum => marked + hidden + markedButSkipped;
    }

    public enum Gear
    {
        Reverse = -1,
        Neutral = 0,
        First = 1,
    }

    /// <summary>
    /// Backed by a byte, so 200 fits but 300 must be refused on reading.
    /// </summary>
    public enum Small8 : byte
    {
        Low = 1,
        High = 200,
    }

    /// <summary>
    /// A struct, so reading into a field of this type has to store the changed value back in its
    /// holder; altering a copy would have no effect.
    /// </summary>
    public struct Point
    {
        public int x;
        public int y;
    }

    public sealed class Holder
    {
        /// <summary>
        /// A non-empty default, so a test can tell a field left alone from one set to the empty
        /// string.
        /// </summary>
        public string s = "keep";
        public Inner? n = new();
        public List<Inner>? list = [];
        public float[]? array = [];
        public Point p;
        public Gear gear;
        public Small8 small;
        public long big;
        public double precise;
        public bool flag;
        public GameObject? target;
        public List<GameObject>? targets;
    }

    /// <summary>
    /// Holds its own type, so writing a null next as an empty record would never end.
    /// </summary>
    public sealed class Chain
    {
        public int depth;
        public Chain? next;
    }

    [Fact]
    public void CompactFormHasNoSpaces()
    {
        var r = new Small { a = 1, b = "x", c = [1, 2], d = new Inner { e = 0.5f } };
        Assert.Equal("""{"a":1,"b":"x","c":[1,2],"d":{"e":0.5}}""", JsonUtility.ToJson(r));
    }

    [Fact]
    public void PrettyFormIndentsByFourSpaces()
    {
        var r = new Small { a = 1, b = "x", c = [1, 2], d = new Inner { e = 0.5f } };
        const string expected = "{\n    \"a\": 1,\n    \"b\": \"x\",\n    \"c\": [\n        1,\n        2\n    ],\n" +
                                "    \"d\": {\n        \"e\": 0.5\n    }\n}";
        Assert.Equal(expected, JsonUtility.ToJson(r, pretty: true));
    }

    [Fact]
    public void BaseClassFieldsComeFirstThenDeclarationOrder()
    {
        var r = new Derived { a = 1, b = 2, c = 3.5f, e = 1 };
        Assert.Equal("""{"a":1,"b":2,"c":3.5,"e":1}""", JsonUtility.ToJson(r));
    }

    [Fact]
    public void OnlyPublicAndMarkedFieldsAreWritten()
    {
        // Properties, statics, readonly, [NonSerialized] and unsupported types (dictionaries, jagged arrays) are left out;
        // a marked auto-property's backing field is written under its compiler name.
        var v = new Visibility();
        Assert.Equal("""{"shown":1,"marked":2,"<Backed>k__BackingField":10,"last":11}""", JsonUtility.ToJson(v));

        JsonUtility.FromJsonOverwrite("""{"marked":20,"hidden":30,"skipped":40,"Property":90,"unsupported":5}""", v);
        // Only marked took its new value, giving 20 + 3 + 5 = 28. The keys of fields that are not
        // serialized are skipped, even where the value, like 5 for a dictionary, would not fit.
        Assert.Equal(20 + 3 + 5, v.Sum);
        Assert.Equal(4, v.skipped);
        Assert.Equal(9, v.Property);
    }

    [Fact]
    public void NullsAreWrittenAsEmptyValuesNeverAsJsonNull()
    {
        var h = new Holder { s = null!, n = null, list = null, array = null };
        // A null record becomes one with default fields, a null list or array becomes [], and a
        // null engine reference becomes instance id 0.
        Assert.Equal("{\"s\":\"\",\"n\":{\"e\":0},\"list\":[],\"array\":[],\"p\":{\"x\":0,\"y\":0},\"gear\":0,\"small\":0," +
                     "\"big\":0,\"precise\":0,\"flag\":false,\"target\":{\"instanceID\":0},\"targets\":[]}",
            JsonUtility.ToJson(h));
    }

    [Fact]
    public void JsonNullReadsAsTheEmptyValueANullIsWrittenAs()
    {
        var h = JsonUtility.FromJson<Holder>("""{"s":null,"n":null,"list":null,"array":null}""");
        // An explicit null replaces the default "keep" with an empty string, unlike an absent key,
        // which would leave the default standing.
        Assert.Equal("", h.s);
        Assert.NotNull(h.n);
        Assert.Empty(h.list!);
        Assert.Empty(h.array!);
    }

    [Theory]
    [InlineData(0.1f, "0.1")]
    [InlineData(3f, "3")]
    [InlineData(-2.5f, "-2.5")]
    [InlineData(1f / 3f, "0.33333334")]
    [InlineData(16777216f, "16777216")]
    [InlineData(1e20f, "1E+20")]
    [InlineData(1e-7f, "1E-07")]
    public void FloatsAreWrittenInShortestRoundTripForm(float value, string text)
    {
        // Whole floats have no ".0"; large and small ones use the exponent form, which is valid JSON.
        Assert.Equal(value.ToString("R", CultureInfo.InvariantCulture), text);
        var json = JsonUtility.ToJson(new Inner { e = value });
        Assert.Equal("{\"e\":" + text + "}", json);
        // Compares bit patterns, so losing even the last bit of the value fails the test.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(JsonUtility.FromJson<Inner>(json).e));
    }

    [Fact]
    public void DoublesAndLongsKeepTheirFullPrecision()
    {
        var h = new Holder { precise = 0.1, big = long.MaxValue };
        var json = JsonUtility.ToJson(h);
        // long.MaxValue has 19 digits, more than a double can hold exactly, so it must not pass
        // through floating point on the way out or back.
        Assert.Contains("\"big\":9223372036854775807,\"precise\":0.1,", json, StringComparison.Ordinal);
        var back = JsonUtility.FromJson<Holder>(json);
        Assert.Equal(0.1, back.precise);
        Assert.Equal(long.MaxValue, back.big);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void NonFiniteFloatIsRefusedNamingTheField(float value)
    {
        // The bad value sits one level down, so the message has to give the full path and not just
        // the last field name.
        var r = new Small { d = new Inner { e = value } };
        var e = Assert.Throws<ArgumentException>(() => JsonUtility.ToJson(r));
        Assert.Contains("'d.e'", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void EnumsAreWrittenAndReadAsNumbers()
    {
        var h = new Holder { gear = Gear.Reverse, small = Small8.High };
        Assert.Contains("\"gear\":-1,\"small\":200,", JsonUtility.ToJson(h), StringComparison.Ordinal);

        // A number with no name is kept, as the field's type allows it.
        JsonUtility.FromJsonOverwrite("""{"gear":5,"small":1}""", h);
        Assert.Equal((Gear)5, h.gear);
        Assert.Equal(Small8.Low, h.small);
        // 300 is above the byte maximum of 255, and it must fail rather than wrap round to 44.
        Assert.Throws<JsonFormatException>(() => JsonUtility.FromJsonOverwrite("""{"small":300}""", h));
        // Names are refused on reading, just as they are never written.
        Assert.Throws<JsonFormatException>(() => JsonUtility.FromJsonOverwrite("""{"gear":"First"}""", h));
    }

    [Fact]
    public void StringsKeepUnicodeAndEscapeOnlyWhatJsonRequires()
    {
        var r = new Small { b = "é中😀<>&'+\"\\\n\r\t\u0001/" };
        var json = JsonUtility.ToJson(r);
        // Only the quote, the backslash and the control characters are escaped. The slash, the
        // apostrophe, the HTML characters and the non-ASCII text go out as they are.
        Assert.Contains("\"b\":\"é中😀<>&'+\\\"\\\\\\n\\r\\t\\u0001/\"", json, StringComparison.Ordinal);
        Assert.Equal(r.b, JsonUtility.FromJson<Small>(json).b);
    }

    [Fact]
    public void ALoneSurrogateBecomesTheReplacementCharacterInsteadOfCuttingTheText()
    {
        // A high surrogate followed by a plain letter, and a low one with nothing before it.
        // Neither forms a pair, so each becomes U+FFFD while the letters around them survive.
        var r = new Small { b = "a\ud800b\udc00" };
        Assert.Equal("a\ufffdb\ufffd", JsonUtility.FromJson<Small>(JsonUtility.ToJson(r)).b);
    }

    [Fact]
    public void EngineReferencesAreWrittenAsInstanceIdsAndLeftAloneOnRead()
    {
        using var host = new HeadlessHost();
        var car = new GameObject("Car");
        var other = new GameObject("Other");
        // The null entry must keep its place in the list, written as id 0, rather than be dropped.
        var h = new Holder { target = car, targets = [car, null!] };
        var json = JsonUtility.ToJson(h);
        Assert.Contains("\"target\":{\"instanceID\":" + car.InstanceId + "},\"targets\":[{\"instanceID\":" + car.InstanceId +
                        "},{\"instanceID\":0}]", json, StringComparison.Ordinal);

        var read = new Holder { target = other, targets = [other] };
        JsonUtility.FromJsonOverwrite(json, read);
        // The ids in the text point at car, yet the references to other stay, and the list keeps
        // its one entry although the text has two.
        Assert.Same(other, read.target);
        Assert.Same(other, Assert.Single(read.targets!));
    }

    [Fact]
    public void OverwriteKeepsAbsentFieldsReadsNestedRecordsInPlaceAndReplacesLists()
    {
        var keptInner = new Inner { e = 1f };
        var oldList = new List<Inner> { new() { e = 9f } };
        var h = new Holder { s = "old", n = keptInner, list = oldList, array = [1f, 2f], p = new Point { x = 1, y = 2 }, flag = true };

        // One text covers the cases: an empty nested record, a list with new content, a struct
        // with one of two fields, an unknown key with nested content, and an empty array.
        JsonUtility.FromJsonOverwrite("""{"n":{},"list":[{"e":4}],"p":{"y":5},"unknown":{"deep":[1]},"array":[]}""", h);

        Assert.Equal("old", h.s);
        Assert.True(h.flag);
        // The nested record is filled in place, so other holders of keptInner see the same object,
        // and {} leaves its e at 1.
        Assert.Same(keptInner, h.n);
        Assert.Equal(1f, keptInner.e);
        Assert.NotSame(oldList, h.list);
        Assert.Equal(4f, Assert.Single(h.list!).e);
        // The list is replaced as a whole, and its old element must not be reused for the new
        // values.
        Assert.Equal(9f, oldList[0].e);
        Assert.Empty(h.array!);
        // x is absent from the text and keeps its 1 while y becomes 5.
        Assert.Equal((1, 5), (h.p.x, h.p.y));

        // With no record to fill in place, reading has to create one.
        h.n = null;
        JsonUtility.FromJsonOverwrite("""{"n":{"e":2}}""", h);
        Assert.Equal(2f, h.n!.e);
    }

    [Fact]
    public void FromJsonStartsFromTheRecordsOwnDefaults()
    {
        // The record's initialisers run before the text is applied, so s, absent here, keeps its
        // "keep".
        var h = JsonUtility.FromJson<Holder>("""{"flag":true}""");
        Assert.Equal("keep", h.s);
        Assert.True(h.flag);
        Assert.Equal(7, JsonUtility.FromJson<Point>("""{"x":7}""").x);
    }

    [Fact]
    public void RoundTripGivesTheSameText()
    {
        var h = new Holder
        {
            s = "a \"b\"",
            n = new Inner { e = -0.25f },
            list = [new() { e = 1e-3f }, new() { e = 12345.678f }],
            array = [0.1f, float.MaxValue],
            p = new Point { x = -3, y = int.MaxValue },
            gear = Gear.First,
            small = Small8.Low,
            big = long.MinValue,
            precise = Math.PI,
            flag = true,
        };
        var json = JsonUtility.ToJson(h);
        // Compares texts because the record defines no equality of its own. The values include
        // both extremes of long and the largest float, where a loss in conversion would show.
        Assert.Equal(json, JsonUtility.ToJson(JsonUtility.FromJson<Holder>(json)));
        Assert.Equal(json, JsonUtility.ToJson(JsonUtility.FromJson<Holder>(JsonUtility.ToJson(h, pretty: true))));
    }

    /// <summary>
    /// 3000000000 is a whole number but exceeds int.MaxValue, 2147483647. A null is an error for an
    /// int, though strings, records and lists accept it, and indexes in paths count from zero.
    /// </summary>
    [Theory]
    [InlineData("""{"a":"1"}""", "a")]
    [InlineData("""{"a":1.5}""", "a")]
    [InlineData("""{"a":3000000000}""", "a")]
    [InlineData("""{"a":null}""", "a")]
    [InlineData("""{"b":5}""", "b")]
    [InlineData("""{"c":{}}""", "c")]
    [InlineData("""{"c":[1,"2"]}""", "c[1]")]
    [InlineData("""{"d":[]}""", "d")]
    [InlineData("""{"d":{"e":"x"}}""", "d.e")]
    [InlineData("""{"d":{"e":true}}""", "d.e")]
    public void ValueOfTheWrongKindIsAnErrorNamingTheField(string json, string path)
    {
        var e = Assert.Throws<JsonFormatException>(() => JsonUtility.FromJson<Small>(json));
        Assert.Equal(path, e.FieldPath);
        Assert.Contains("'" + path + "'", e.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("""{"flag":1}""", "flag")]
    [InlineData("""{"list":[{"e":0},{"e":[]}]}""", "list[1].e")]
    [InlineData("""{"p":{"x":"1"}}""", "p.x")]
    public void NestedErrorsNameTheirPath(string json, string path) =>
        Assert.Equal(path, Assert.Throws<JsonFormatException>(() => JsonUtility.FromJson<Holder>(json)).FieldPath);

    /// <summary>
    /// What counts is the value, not the notation: 3e2 is 300 and fits an int, while the 1.5 in the
    /// wrong-kind cases does not.
    /// </summary>
    [Theory]
    [InlineData("3.0", 3)]
    [InlineData("3e2", 300)]
    [InlineData("-0", 0)]
    public void WholeNumbersInOtherFormsReadIntoIntegers(string number, int expected) =>
        Assert.Equal(expected, JsonUtility.FromJson<Small>("{\"a\":" + number + "}").a);

    /// <summary>
    /// The last three texts are valid JSON but their root is no object; the others are empty, cut
    /// off, or have a stray comma or trailing text.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{")]
    [InlineData("""{"a":1""")]
    [InlineData("""{"a":1,}""")]
    [InlineData("""{"a":1} x""")]
    [InlineData("[1]")]
    [InlineData("null")]
    [InlineData("42")]
    public void MalformedTextOrNonObjectRootIsAnError(string json)
    {
        var r = new Small { a = 5 };
        Assert.Throws<JsonFormatException>(() => JsonUtility.FromJsonOverwrite(json, r));
        Assert.Throws<JsonFormatException>(() => JsonUtility.FromJson<Small>(json));
        // In some of these texts a valid "a":1 precedes the fault, and even then the target keeps
        // its 5.
        Assert.Equal(5, r.a);
    }

    [Fact]
    public void FailedOverwriteLeavesTheTargetUntouched()
    {
        var inner = new Inner { e = 1f };
        var h = new Holder { s = "before", n = inner, list = [], p = new Point { x = 1 } };
        // Every field before the faulty one (and inside the nested records) is valid.
        const string json = """{"s":"after","n":{"e":2},"p":{"x":9},"list":[{"e":3}],"flag":"yes"}""";

        var e = Assert.Throws<JsonFormatException>(() => JsonUtility.FromJsonOverwrite(json, h));

        Assert.Equal("flag", e.FieldPath);
        Assert.Equal("before", h.s);
        // Nested records are normally filled in place, so both the identity and the old value of
        // inner have to be checked.
        Assert.Same(inner, h.n);
        Assert.Equal(1f, inner.e);
        Assert.Equal(1, h.p.x);
        Assert.Empty(h.list!);
    }

    [Fact]
    public void ARecordThatHoldsItsOwnTypeIsRefusedInsteadOfRecursingForever()
    {
        // The new Chain has a null next, which would be written as an empty Chain with a null next
        // of its own, and so on without end. The path next.next shows that it is stopped at the
        // second step.
        var e = Assert.Throws<InvalidOperationException>(() => JsonUtility.ToJson(new Chain()));
        Assert.Contains("next.next", e.Message, StringComparison.Ordinal);

        // Reading a finite chain is fine.
        var c = JsonUtility.FromJson<Chain>("""{"depth":1,"next":{"depth":2}}""");
        Assert.Equal(2, c.next!.depth);
    }

    [Fact]
    public void NonRecordsAreRefused()
    {
        Assert.Throws<ArgumentException>(() => JsonUtility.ToJson(5));
        Assert.Throws<ArgumentException>(() => JsonUtility.ToJson(new List<int>()));
        // A struct passed as an object is boxed, so an overwrite would change only the box and the
        // caller would never see it. FromJson returns its result and can therefore accept Point.
        Assert.Throws<ArgumentException>(() => JsonUtility.FromJsonOverwrite("{}", new Point()));
    }
}

using System.Runtime;
using Brekkomat.Engine.Diagnostics;

namespace Brekkomat.Engine.Tests.Diagnostics;

public class GenericCodeWarmupTests
{
    public static TheoryData<Type, bool> Kinds => new()
    {
        { typeof(List<int>), true },
        { typeof(Dictionary<string, (string, int)>), true },
        { typeof(Span<Engine.Core.Color>), true },
        { typeof(List<string>), false },
        { typeof(Dictionary<string, List<string>>), false },
        { typeof(List<>), false },
        { typeof(int), false },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Only_closed_generic_types_over_value_types_need_code_of_their_own(Type type, bool needs) =>
        Assert.Equal(needs, GenericCodeWarmup.NeedsOwnCode(type));

    [Fact]
    public void A_field_type_it_finds_has_its_code_compiled_before_its_first_use()
    {
        Assert.True(GenericCodeWarmup.Run(typeof(HoldsADictionary).Assembly) > 0);
        // a dictionary keyed by this struct is named by nothing but the field below: its first use compiles little
        var before = JitInfo.GetCompiledMethodCount(currentThread: true);
        var held = new HoldsADictionary();
        held.Add(new Marker(1), "one");
        held.Add(new Marker(2), "two");
        Assert.Equal("two", held.Find(new Marker(2)));
        // 27 methods without the warm-up; what is left is the holder's own methods and a few the runtime compiles at a call
        var compiled = JitInfo.GetCompiledMethodCount(currentThread: true) - before;
        Assert.True(compiled < 16, $"{compiled} methods compiled at the first use");
    }

    private readonly record struct Marker(int Value);

    private sealed class HoldsADictionary
    {
        private readonly Dictionary<(Marker, string), string> _held = new();

        public void Add(Marker key, string value) => _held[(key, value)] = value;

        public string? Find(Marker key)
        {
            foreach (var (k, v) in _held) if (k.Item1 == key) return v;
            return null;
        }
    }
}

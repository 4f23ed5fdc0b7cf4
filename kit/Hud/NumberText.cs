using System.Globalization;

namespace Roadcrew.Kit.Hud;

/// <summary>The strings of small whole numbers, made once, so readouts that change every frame allocate nothing.</summary>
internal static class NumberText
{
    private static readonly string[] Cache = Build(1000);

    public static string Of(int value) =>
        value >= 0 && value < Cache.Length ? Cache[value] : value.ToString(CultureInfo.InvariantCulture);

    private static string[] Build(int count)
    {
        var strings = new string[count];
        for (var i = 0; i < count; i++) strings[i] = i.ToString(CultureInfo.InvariantCulture);
        return strings;
    }
}

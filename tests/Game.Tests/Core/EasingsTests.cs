/*
 * Pins the easing curves to fixed values within an absolute tolerance, and checks their end point,
 * overshoot and public names. Each row of the table holds a label, a curve's result and the
 * expected number; the curves run while the rows are built, and the theory only compares. Two
 * argument orders occur: the quad, linear and expo curves take time, start, change and duration,
 * while the back curves take start, end, progress and overshoot factor.
 */
namespace Longshot.Game.Tests.Core;

public class EasingsTests
{
    const float Tolerance = 1e-5f;

    /// <summary>
    /// The third argument of the timed curves is a change, not an end value: QuadEaseIn(2, 10, -4,
    /// 2) is at its full duration and gives 10 - 4 = 6.
    /// </summary>
    public static TheoryData<string, float, float> Values => new()
    {
        { "QuadEaseOut(0.25, 0, 1, 0.5)", Easings.QuadEaseOut(0.25f, 0f, 1f, 0.5f), 0.75f },
        { "QuadEaseOut(0.5, 0, 1, 0.5)", Easings.QuadEaseOut(0.5f, 0f, 1f, 0.5f), 1f },
        { "QuadEaseOut(0.3, 0.8, 0.2, 0.3)", Easings.QuadEaseOut(0.3f, 0.8f, 0.2f, 0.3f), 1f },
        { "QuadEaseIn(0.5, 0, 1, 1)", Easings.QuadEaseIn(0.5f, 0f, 1f, 1f), 0.25f },
        { "QuadEaseIn(2, 10, -4, 2)", Easings.QuadEaseIn(2f, 10f, -4f, 2f), 6f },
        { "Linear(1, 2, 3, 4)", Easings.Linear(1f, 2f, 3f, 4f), 2.75f },
        { "ExpoEaseOut(0, 5, 1, 2)", Easings.ExpoEaseOut(0f, 5f, 1f, 2f), 5f },
        { "ExpoEaseOut(1, 0, 1, 2)", Easings.ExpoEaseOut(1f, 0f, 1f, 2f), 1f - 1f / 32f },
        { "easeOutBack(0, 1, 1, 1)", Easings.easeOutBack(0f, 1f, 1f, 1f), 1f },
        { "easeOutBack(2, 4, 0, 1)", Easings.easeOutBack(2f, 4f, 0f, 1f), 2f },
        { "easeInBack(0, 1, 0, 1)", Easings.easeInBack(0f, 1f, 0f, 1f), 0f },
        { "easeInBack(0, 1, 1, 1)", Easings.easeInBack(0f, 1f, 1f, 1f), 1f },
        // Mid-points, where a wrong sign or a misplaced overshoot term shows.
        { "easeOutBack(0, 1, 0.5, 1)", Easings.easeOutBack(0f, 1f, 0.5f, 1f), 1.0876975f },
        { "easeOutBack(2, 4, 0.5, 2)", Easings.easeOutBack(2f, 4f, 0.5f, 2f), 4.60079f },
        { "easeOutBack(0, 1, 0.25, 1)", Easings.easeOutBack(0f, 1f, 0.25f, 1f), 0.8174097f },
        { "easeInBack(0, 1, 0.5, 1)", Easings.easeInBack(0f, 1f, 0.5f, 1f), -0.0876975f },
        { "easeInBack(1, 3, 0.75, 2)", Easings.easeInBack(1f, 3f, 0.75f, 2f), 0.8866112f },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void CurvesGiveTheirValues(string call, float actual, float expected) =>
        Assert.True(MathF.Abs(actual - expected) < Tolerance, $"{call} = {actual}, expected {expected}");

    /// <summary>
    /// Time equals duration here and the comparison has no tolerance. A bare 1 - 2^(-10) factor
    /// would stop 1/1024 of the change short of the end.
    /// </summary>
    [Theory]
    [InlineData(0.7f, 0.3f, 1.7f)]
    [InlineData(3f, -2f, 5f)]
    public void ExpoEaseOutLandsExactlyOnTheEndValue(float d, float b, float c) =>
        Assert.Equal(b + c, Easings.ExpoEaseOut(d, b, c, d));

    [Fact]
    public void BackCurvesOvershoot()
    {
        Assert.True(Easings.easeOutBack(0f, 1f, 0.5f, 1f) > 1f);
        Assert.True(Easings.easeInBack(0f, 1f, 0.2f, 1f) < 0f);
        // A zero overshoot factor is a plain cubic: no overshoot.
        Assert.True(Easings.easeOutBack(0f, 1f, 0.5f, 0f) <= 1f);
    }

    [Fact]
    public void NamesKeepTheirCase()
    {
        // Ordinal sorting puts capitals before lower case, hence easeInBack after QuadEaseOut.
        // Another public static method, even an overload, changes this list.
        var names = typeof(Easings).GetMethods(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static)
            .Select(m => m.Name).Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(new[] { "ExpoEaseOut", "Linear", "QuadEaseIn", "QuadEaseOut", "easeInBack", "easeOutBack" }, names);
    }
}

namespace Vornix;

/// <summary>A question whose text is a format: {0} is the result and {1} the number of steps.</summary>
public class CalculatorQuestionLocalization : AutoLoadLocalization
{
    public float result = 1f;
    public float steps = 2f;

    protected override string ComputeText() => Localization.GetFormattedText(String_ID, result, steps);
}

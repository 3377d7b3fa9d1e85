namespace Quorvane;

/// <summary>A fraction as written, numerator over denominator, not reduced.</summary>
public readonly record struct Fraction(int N, int D);

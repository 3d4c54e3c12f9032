using System.Numerics;

/// <summary>A passive home: plot (x, z in the stage's frame), price, and the discount in percent it gives its stage.</summary>
public sealed record PassiveHomeData(Vector2 Plot, int Price, int Discount = 10);

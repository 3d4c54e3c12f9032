/// <summary>A stage: its homes, what it takes to be ready, and the price of the gate to what follows.</summary>
public sealed record StageData(int ActiveRequirement, int PassiveRequirement, int GatePrice, HomeData[] Homes, PassiveHomeData[] Passives);

using Brackwater.Saving;
using Engine.Core;
using Marrowick.Save;

namespace Marrowick.Tests.Save;

internal static class TestRecords
{
    public static void Register()
    {
        SaveRecordTypes.Register<NestedData>("test.nested");
        SaveRecordTypes.Register<CounterData>("test.counter");
        SaveRecordTypes.Register<PropertyData>("test.property");
        SaveRecordTypes.Register<KindsData>("test.kinds");
        SaveRecordTypes.Register<Weather>("test.weather");
    }
}

/// <summary>Registered with a tag: comes back as itself even in an object slot.</summary>
public enum Weather
{
    Sun,
    Rain = 5,
}

/// <summary>Not registered: in an object slot it comes back as its number.</summary>
public enum Mood : byte
{
    Calm,
    Cross = 200,
}

/// <summary>A record with every number kind and enums in typed fields.</summary>
public sealed class KindsData
{
    public long big;
    public ulong huge;
    public uint plenty;
    public short little;
    public ushort few;
    public byte tiny;
    public sbyte signed;
    public char letter;
    public decimal price;
    public Weather weather;
    public Mood mood;
    public List<long> bigs = [];
    public Mood[] moods = [];
}

public sealed class NestedData
{
    public string name = "";
    public NestedData? inner;
}

public sealed class CounterData
{
    public int count;
    public string? label;
    public List<int> history = [];
    public Dictionary<string, float> weights = [];
    public SerializableVector3 spot;
    public object? extra;
    public NestedData? nested;
    public double ratio;
    public bool[] flags = [];

    [NonSerialized]
    public int notSaved;
}

/// <summary>A record written with properties and a constructor, as game records sometimes are.</summary>
public sealed class PropertyData(int level, string owner)
{
    public int Level { get; set; } = level;
    public string Owner { get; } = owner;
}

/// <summary>Never registered: a file naming it must not bring one into being.</summary>
public sealed class Canary
{
    public static int Created;

    public Canary() => Created++;
}

/// <summary>A saveable whose record type the serializer does not know.</summary>
public sealed class UnregisteredSaveable : Behaviour, ISaveable
{
    public int Order => 0;
    public object CaptureState() => new Canary();
    public void RestoreState(object state) { }
}

/// <summary>A saveable with a counter record; records every capture and restore in a shared journal.</summary>
public class CounterSaveable : Behaviour, ISaveable
{
    public int count;
    public int order;
    public List<string>? journal;

    public int Order => order;

    public object CaptureState()
    {
        journal?.Add($"capture {GetType().Name}");
        return new CounterData { count = count, label = Name, history = [count] };
    }

    public void RestoreState(object state)
    {
        journal?.Add($"restore {GetType().Name}");
        count = ((CounterData)state).count;
    }
}

public sealed class FirstSaveable : CounterSaveable
{
}

public sealed class SecondSaveable : CounterSaveable
{
}

public sealed class ThirdSaveable : CounterSaveable
{
}

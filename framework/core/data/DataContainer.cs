namespace Orvane.Core;

/// <summary>Named rows of typed values.</summary>
[Serializable]
public class DataContainer : SerializableDictionary<string, DataRow>
{
}

namespace Game;

/// <summary>The cities of the country levels; the next city is the member one higher. Names appear in analytics.</summary>
public enum CountryLevelsType
{
    None = 0,
    Rio = 1,
    London = 2,
    Dubai = 3,
    Rome = 4,
    Sydney = 5,
    Tokyo = 6,
    Berlin = 7,
    Delhi = 8,
    Paris = 9,
    NewYork = 10,
}

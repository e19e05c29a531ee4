using Newtonsoft.Json;

namespace Game;

/// <summary>The car assembly records.</summary>
public class CarProgressData
{
    [JsonProperty("car_progresses")]
    public List<CarProgress> Progresses = [];
}

using System.Net.Http.Json;
using VantorZorle.Server;
using VantorZorle.Shared;

namespace VantorZorle.Testing;

public sealed partial class TestServer
{
    /// <summary>Adds a player who has no game running, and returns their id.</summary>
    public string AddPlayer(string name, Action<PlayerState>? arrange = null)
    {
        using var http = new HttpClient(Backend.CreateHandler());
        var request = new RegisterRequest("password", name, Username: Guid.NewGuid().ToString("N"));
        Finish(() => http.PostAsJsonAsync("http://localhost/api/accounts/register", request, Wire.Options)).EnsureSuccessStatusCode();
        var id = Finish(() => Backend.FindPlayerId(name))!;
        Edit(id, arrange ?? delegate { });
        return id;
    }

    /// <summary>Makes two players friends. <paramref name="friendship"/> is the first one's side of it.</summary>
    public void Befriend(string playerId, string friendId, Friendship? friendship = null)
    {
        Edit(playerId, state => state.Friends[friendId] = friendship ?? new());
        Edit(friendId, state => state.Friends[playerId] = new() { Hearts = friendship?.Hearts ?? 0 });
    }
}

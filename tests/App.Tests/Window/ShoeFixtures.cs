namespace App.Tests.Window;

/// <summary>What the local game server answers for the shoe screens' pictures.</summary>
internal static class ShoeFixtures
{
    /// <summary>Three shoes of the player: a selling trainer with points to share and two sockets, a cooling-down clever shoe, a plain pumper.</summary>
    public const string ShoeList = """
        {"data":[
          {"shoeId":1024,"class":"TRAINER","quality":"LEGEND","level":12,"durable":87,"status":"SELLING","point":3,
           "performance":"10.5","luck":"6.2","speed":"8","recovery":"4","shoeBoxId":77,
           "attributes":{"base":{"performance":9,"speed":7,"luck":6,"recovery":4},"total":{"performance":10.5,"speed":8,"luck":6.2,"recovery":4}},
           "sockets":[{"id":1,"socketPosition":1,"socketType":"PERFORMANCE","unlock":true,"available":true},
                      {"id":2,"socketPosition":2,"socketType":"LUCK","unlock":true,"available":true}]},
          {"shoeId":7,"class":"CLEVER","quality":"RARE","level":12,"durable":100,"status":"COOLDOWN","point":0,
           "performance":"7","luck":"5","speed":"6","recovery":"3","shoeBoxId":12,
           "sockets":[{"socketType":"SPEED"},{"socketType":"RECOVERY"},{"socketType":"LUCK"},{"socketType":"PERFORMANCE"}]},
          {"shoeId":501,"class":"PUMPER","quality":"COMMON","level":3,"durable":55,"status":"","point":1,
           "performance":"3","luck":"2","speed":"4","recovery":"2","shoeBoxId":0,"sockets":[]}
        ],"total":3}
        """;
}

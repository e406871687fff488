/*
 * Checks how the server object fetches the product list into StoreHelpers.ServerProducts: it
 * retries after failures, keeps a loaded list until a reload is requested, and takes an answer
 * without products as an empty list. Each test sets up the answers first and then creates the
 * server, because the first fetch begins without an explicit call.
 */
using Assets.Scripts.Helpers;
using Pahpad.Backend;

namespace Pahpad.GameTests.core;

public class ProductListTests : ServerTest
{
    [Fact]
    public void AFailingListIsAskedForAgainEveryFiveSecondsOfGameTimeUntilItArrives()
    {
        UseKnownProfile();
        int asked = 0;
        Store.Override(Server.ProductsPath, async context =>
        {
            // The handler may run on another thread than the frame loop, so the counter is raised
            // with Interlocked and read with Volatile.
            int attempt = Interlocked.Increment(ref asked);
            if (attempt <= 3)
            {
                context.Response.StatusCode = 500;
                return;
            }
            await Microsoft.AspNetCore.Http.HttpResponseJsonExtensions.WriteAsJsonAsync(context.Response,
                Pahpad.Backend.Envelope.Ok(new ProductListWire { Products = Store.Products }, null), BackendJson.Options);
        });
        var askedAt = new List<float>();
        StoreHelpers.ServerProducts = new();

        Server server = CreateServer();
        // Twenty steps of 0.25 s make one 5 s wait, so three failures put the fourth request at 15
        // s. The cap of 100 frames, or 25 s, ends the loop if the list never loads.
        for (int frame = 0; frame < 100 && !server._productsLoaded; frame++)
        {
            StepUntilIdle(server);
            if (Volatile.Read(ref asked) > askedAt.Count)
                askedAt.Add(Time.time);
            Engine.Step(0.25f);
        }

        Assert.True(server._productsLoaded);
        Assert.Equal(new[] { 0f, 5f, 10f, 15f }, askedAt);
        Assert.Equal(Store.Products.Select(p => p.MarketId), StoreHelpers.ServerProducts.Select(p => p.MarketId));
        Assert.Equal(ProductType.VIP_Subscription, StoreHelpers.ServerProducts[^1].Type);
    }

    [Fact]
    public void ALoadedListIsNotAskedForAgainUnlessReloaded()
    {
        UseKnownProfile();
        Server server = CreateServer();
        StepUntilIdle(server);
        int before = Store.RequestLog.Count(l => l.Contains(Server.ProductsPath));

        server.LoadProductsFromServer();
        StepUntilIdle(server);
        Assert.Equal(before, Store.RequestLog.Count(l => l.Contains(Server.ProductsPath)));

        server.ReloadProductsFromServer();
        StepUntilIdle(server);
        Assert.Equal(before + 1, Store.RequestLog.Count(l => l.Contains(Server.ProductsPath)));
    }

    [Fact]
    public void AnAnswerWithoutAListGivesAnEmptyList()
    {
        Answer(Server.ProductsPath, 200, Envelope(true, content: "{\"Products\":null}"));
        // Starts with one entry, so an empty list afterwards proves that the null answer replaced
        // it.
        StoreHelpers.ServerProducts = new() { new() };
        Server server = CreateServer();
        StepUntilIdle(server);

        Assert.True(server._productsLoaded);
        Assert.Empty(StoreHelpers.ServerProducts);
    }
}

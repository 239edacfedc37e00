/*
 * Takes the payment code, product and order that KuvReceive parses from a purchase reply.
 */
using Veltrix.Engine.Objects;

namespace Veltrix.Game.Services;

/// <summary>Receives purchase results.</summary>
public abstract class PayListener : Behaviour
{
    public abstract void PayResult(int code, string productId, string orderId);
}
